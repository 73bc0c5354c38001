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
    /// <summary>The code beside the name (empty when the name is the code).</summary>
    public Text? codeText;
    /// <summary>Shown on the row of the sport the app shows now.</summary>
    public UIObject? currentMark;

    /// <summary>True when the row is the sport the app shows now.</summary>
    public bool IsCurrent { get; private set; }

    public void Init(string link, GameOptionPanelUI pk)
    {
        var name = LeagueNames.Display(link);
        if (label is not null) label.Value = name;
        var code = link?.Trim().ToUpperInvariant() ?? "";
        IsCurrent = code.Length > 0 && string.Equals(code, Menu.GAME?.Trim(), StringComparison.OrdinalIgnoreCase);
        if (codeText is not null)
        {
            codeText.Value = code == name.Trim().ToUpperInvariant() ? (IsCurrent ? "Now" : "") : IsCurrent ? code + " · Now" : code;
            codeText.Use(IsCurrent ? AppTheme.Look.Accent : AppTheme.Look.Secondary);
        }
        currentMark?.SetActive(IsCurrent);
        FitName();
        src = link;
        parentPanel = pk;
    }

    // The name takes the row up to the code as drawn, on two lines when one cannot hold it.
    private void FitName()
    {
        if (label is null) return;
        var code = codeText is { Value.Length: > 0 } c ? MathF.Ceiling(c.PreferredWidth) + 12 : 0;
        label.Rect.OffsetMax = new System.Numerics.Vector2(-(CodeEnd + code), label.Rect.OffsetMax.Y);
        label.Wrap = true;
    }

    // Where the code ends, short of the chevron.
    private const float CodeEnd = 36;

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
