using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// The update prompt of the boot screen. <see cref="Init"/> decides once, from "UPDATE_LINK",
/// "UPDATE_MODE" and "INFO_GAME_BAN_TEXT", whether the prompt shows and whether it is forced (only
/// the upgrade button) or dismissible (a close button too). The component runs <see cref="Init"/>
/// when its object first becomes active, which is how the boot routine's "make the update panel
/// visible" brings it up. Main thread.
/// </summary>
public sealed class UpdatePanel : Component
{
    public const string DefaultMessage =
        "Hope you have a little time to update to the latest version and support us, share and review 5*. We are very sorry for any inconvenience. Once again, thank you so much";

    /// <summary>The update target: a URL starting with "http" or an Android package name.</summary>
    public string urlUpdate = "OFF";

    /// <summary>The message text.</summary>
    public Text? updateInfo;

    /// <summary>The upgrade button shown in forced mode.</summary>
    public UIObject? buttonForeUpgreads;

    /// <summary>The close button (with its own upgrade button beside it) shown in dismissible mode.</summary>
    public UIObject? buttonhide;

    /// <summary>The prompt itself (shown and hidden); the component's own object when unset.</summary>
    public UIObject? panel;

    /// <summary>Whether the prompt is on screen.</summary>
    public bool IsShown => (panel ?? Owner).ActiveInHierarchy && _shown;

    /// <summary>Whether the last <see cref="Init"/> chose the forced prompt.</summary>
    public bool IsForced { get; private set; }

    private bool _shown;

    protected override void Start() => Init();

    /// <summary>Decides and shows the prompt.</summary>
    public void Init()
    {
        urlUpdate = Prefs.GetString("UPDATE_LINK", "OFF").Trim();
        if (urlUpdate == "OFF")
        {
            SetShown(false);
            return;
        }
        if (updateInfo is not null) updateInfo.Value = Prefs.GetString("INFO_GAME_BAN_TEXT", DefaultMessage).Trim();
        IsForced = Prefs.GetString("UPDATE_MODE", "FORCE").Trim() == "FORCE";
        buttonForeUpgreads?.SetActive(IsForced);
        buttonhide?.SetActive(!IsForced);
        // A forced prompt is modal; a dismissible one closes on the back key like its close button.
        var keys = (panel ?? Owner).GetComponent<KeyLayer>() ?? KeyLayer.Add(panel ?? Owner, null);
        keys.Back = IsForced ? null : Hide;
        SetShown(true);
        AdsActionUtils.Action("update");
        AdsActionUtils.RewardAction("update");
    }

    /// <summary>The close button: hides the prompt.</summary>
    public void Hide()
    {
        SetShown(false);
        AdsActionUtils.Action("hideup");
        AdsActionUtils.RewardAction("hideup");
    }

    /// <summary>The upgrade buttons: opens the update target by the store link rule; the prompt stays.</summary>
    public void Upgrade() => StoreLink.Open(urlUpdate);

    private void SetShown(bool shown)
    {
        _shown = shown;
        if (panel is not null) panel.SetActive(shown);
        else if (!shown) Owner.SetActive(false);
    }
}
