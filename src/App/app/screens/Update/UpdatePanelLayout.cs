using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the update prompt into a given object (the boot screen's update panel): a dimmed page
/// and a raised card with a title, the message, and either the forced upgrade button or the
/// "Not now" / "Update" pair. Leave the object inactive; activating it runs
/// <see cref="UpdatePanel.Init"/>. Main thread.
/// </summary>
public static class UpdatePanelLayout
{
    /// <summary>Draw order of the prompt: over the boot screen, below toasts.</summary>
    public const int SortingOrder = 28000;

    /// <summary>Fills <paramref name="panel"/> (stretched over its parent) and returns its <see cref="UpdatePanel"/>.</summary>
    public static UpdatePanel Build(UIObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.Rect.Stretch();
        if (panel.GetComponent<Layer>() is null) panel.AddComponent<Layer>().SortingOrder = SortingOrder;
        var update = panel.AddComponent<UpdatePanel>();

        var prompt = new UIObject("Prompt", panel);
        prompt.Rect.Stretch();
        SettingsLook.Box(prompt, SettingsLook.Dim);
        update.panel = prompt;

        var card = new UIObject("Card", prompt);
        card.Rect.Place(0.5f, 0.5f, new Vector2(416, 340), Vector2.Zero);
        SettingsLook.Box(card, SettingsLook.Raised, 16);

        var badge = new UIObject("Badge", card);
        badge.Rect.Place(0.5f, 1, new Vector2(56, 56), new Vector2(0, -24));
        SettingsLook.Box(badge, SettingsLook.Accent, 28, raycast: false);
        var arrow = SettingsLook.Label(badge, "Arrow", "↑", 30, true, TextAnchor.MiddleCenter, SettingsLook.TextColor);
        arrow.Ellipsis = false;

        var title = SettingsLook.Label(card, "Title", "Update available", 20, true, TextAnchor.MiddleCenter, SettingsLook.TextColor);
        title.Rect.Place(0.5f, 1, new Vector2(376, 30), new Vector2(0, -92));

        var info = SettingsLook.Label(card, "Info", UpdatePanel.DefaultMessage, 14, false, TextAnchor.UpperCenter, SettingsLook.Secondary);
        info.Wrap = true;
        info.Ellipsis = false;
        info.LineSpacing = 1.2f;
        info.Rect.Stretch(24, 134, 24, 84);
        update.updateInfo = info;

        var forced = new UIObject("ButtonForceUpgrade", card);
        forced.Rect.SetAnchors(0, 0, 1, 0);
        forced.Rect.SetOffsets(24, 24, -24, 72);
        var upgrade = SettingsLook.MakeButton(forced, "Upgrade", "Update now", SettingsLook.Accent, SettingsLook.TextColor, new Vector2(0, 48));
        upgrade.Rect.Stretch();
        upgrade.OnClick.AddListener(update.Upgrade);
        update.buttonForeUpgreads = forced;

        var pair = new UIObject("ButtonHide", card);
        pair.Rect.SetAnchors(0, 0, 1, 0);
        pair.Rect.SetOffsets(24, 24, -24, 72);
        var later = SettingsLook.MakeButton(pair, "Hide", "Not now", SettingsLook.Surface, SettingsLook.Secondary, new Vector2(176, 48));
        later.Rect.SetAnchors(0, 0, 0.5f, 1);
        later.Rect.SetOffsets(0, 0, -6, 0);
        later.OnClick.AddListener(update.Hide);
        var now = SettingsLook.MakeButton(pair, "Upgrade", "Update", SettingsLook.Accent, SettingsLook.TextColor, new Vector2(176, 48));
        now.Rect.SetAnchors(0.5f, 0, 1, 1);
        now.Rect.SetOffsets(6, 0, 0, 0);
        now.OnClick.AddListener(update.Upgrade);
        update.buttonhide = pair;

        prompt.SetActive(false);
        return update;
    }
}
