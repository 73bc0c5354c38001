using System.Globalization;
using AdrenaSDK;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Screens;

/// <summary>
/// The tournament chooser: lists sport codes by their display names and switches the current tab
/// to the chosen one. Opens after the mediation manager had its chance to show an interstitial.
/// Main thread.
/// </summary>
public sealed class GameOptionPanelUI : Component
{
    /// <summary>Item template of a tournament button.</summary>
    public const string ItemTemplateName = "GameOptionItem";

    public UIObject? content;
    public string gameOptionTemplate = ItemTemplateName;
    public Text? vsText;
    public AppManager? appManager;

    public void Show(List<string> links, string vsLabelText)
    {
        LogUtils.d("Show Link " + Time.RealtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        BaseAdrenaSDKManager.Instance.ActionInter("showgame", (_, _) => ShowAAAAA(links, vsLabelText));
    }

    public void ShowAAAAA(List<string> links, string vsLabelText)
    {
        LogUtils.e("show GameOptionPanelUI ");
        if (vsText is not null) vsText.Value = vsLabelText ?? "";
        ChooserItems.Clear(content);
        if (links is not null)
        {
            // The tabs' list may name a code twice ("mma", "usa.1"): the chooser lists it once.
            foreach (var link in SportCodes.Distinct(links))
            {
                var item = ChooserItems.Create(gameOptionTemplate, content);
                item?.GetComponent<GameOptionUI>()?.Init(link, this);
            }
        }
        Owner.SetActive(true);
    }

    /// <summary>The close control.</summary>
    public void Hide()
    {
        Owner.SetActive(false);
        AdsActionUtils.Action("linkhid");
        AdsActionUtils.RewardAction("linkhid");
    }

    /// <summary>Closes the panel after <paramref name="src"/> was chosen and switches the current tab to it.</summary>
    public void HideFromCick(string? src)
    {
        Owner.SetActive(false);
        AdsActionUtils.Action("linkfromhid");
        AdsActionUtils.RewardAction("linkformhid");
        LogUtils.e("OKKK " + src);
        if (src is null) return;
        LastGame.Chosen(src);
        AdsActionUtils.RewardAction("game" + src);
        var manager = appManager ??= Host.Scenes.FindObjectOfType<AppManager>();
        if (manager is null) return;
        if (AppManager.IsShown(manager.tabChanel)) manager.Chanel(src);
        else if (AppManager.IsShown(manager.tabClip)) manager.WatchingClip(src);
        else if (AppManager.IsShown(manager.tabReplay)) manager.Replay(src);
        else if (AppManager.IsShown(manager.tabToday)) manager.Today(src);
    }
}
