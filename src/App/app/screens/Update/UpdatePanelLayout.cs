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
        var t = AppTheme.Look;
        panel.Inset();
        if (panel.GetComponent<Layer>() is null) panel.OnLayer(SortingOrder);
        var update = panel.AddComponent<UpdatePanel>();

        var prompt = update.panel = panel.Child("Prompt").Paint(t.Dim);
        var card = prompt.Child("Card").Centered(new Vector2(416, 340)).Paint(t.Raised, t.CardRadius);

        var badge = card.Child("Badge").At(0.5f, 1, new Vector2(56, 56), new Vector2(0, -24)).Paint(t.Accent, 28, raycast: false);
        Parts.Label(badge, "Arrow", "↑", t.Type.Display, t.OnAccent, TextAnchor.MiddleCenter, bold: true).Ellipsis = false;

        Parts.Label(card, "Title", "Update available", t.Type.Title, t.Text, TextAnchor.MiddleCenter, bold: true)
            .At(0.5f, 1, new Vector2(376, 30), new Vector2(0, -92));
        update.updateInfo = Parts.Label(card, "Info", UpdatePanel.DefaultMessage, t.Type.Small, t.Secondary, TextAnchor.UpperCenter)
            .Wrapped(1.2f).Inset(24, 134, 24, 84);

        var forced = update.buttonForeUpgreads = card.Child("ButtonForceUpgrade").Band(Edge.Bottom, 48, 24, 24, 24);
        Parts.Pill(forced, "Upgrade", "Update now", new Vector2(0, 48), t.Type.Body, t.Accent, t.OnAccent, update.Upgrade).Inset();

        var pair = update.buttonhide = card.Child("ButtonHide").Band(Edge.Bottom, 48, 24, 24, 24);
        Parts.Pill(pair, "Hide", "Not now", new Vector2(176, 48), t.Type.Body, t.Surface, t.Secondary, update.Hide).Owner.Columns(0, 0.5f, new Insets(0, 0, 6, 0));
        Parts.Pill(pair, "Upgrade", "Update", new Vector2(176, 48), t.Type.Body, t.Accent, t.OnAccent, update.Upgrade).Owner.Columns(0.5f, 1, new Insets(6, 0, 0, 0));

        prompt.SetActive(false);
        return update;
    }
}
