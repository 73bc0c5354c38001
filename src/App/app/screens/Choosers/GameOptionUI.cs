using AdrenaSDK;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Sports;

// The chooser item; the display-name table is in the sports folder.
public partial class GameOptionUI : Component
{
    public Text? label;
    public string? src;
    public GameOptionPanelUI? parentPanel;

    public void Init(string link, GameOptionPanelUI pk)
    {
        if (label is not null) label.Value = getTourmentName(link);
        src = link;
        parentPanel = pk;
    }

    public void Click()
    {
        LogUtils.e("OKKK " + src);
        parentPanel?.HideFromCick(src);
        if (src is null) return;
        var chosen = src;
        BaseAdrenaSDKManager.Instance.ActionInter("game" + chosen, (_, _) =>
        {
            var manager = parentPanel?.appManager ?? EngineHost.Current?.Scenes.FindObjectOfType<AppManager>();
            manager?.ShownSchedule()?.hardReset(chosen);
        });
    }
}
