using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The main screen's one-time hint: a short card over the screen that says which keys and taps do
/// what, run by <see cref="Guidle"/> (shown while "SHOWGUIDLE" is "true", gone for good after a tap,
/// a key or 3 seconds). A tap or key that closes it does nothing else. It sits above the pages,
/// choosers and settings and below full-screen ads, the player and dialogs. Main thread.
/// </summary>
public static class GuidleLayout
{
    /// <summary>The hint object's name.</summary>
    public const string Name = "Guidle";

    /// <summary>Drawing order: above the choosers and settings, below the player, dialogs and full-screen ads.</summary>
    public const int SortingOrder = 1000;

    /// <summary>The hint's lines under its title: what each key and tap does.</summary>
    public static readonly IReadOnlyList<string> Lines =
    [
        "Tap a card marked LIVE (or press Enter) to choose a stream link",
        "1 – 4 or the tabs below: Today, Replay, Clips, Channel",
        "Tap a clip to show its play buttons",
        "Tab or the arrows move between cards · R or F5 refresh · F1 or ? lists every key",
        "Sports (top) changes the sport · Esc closes the top panel",
    ];

    /// <summary>The title.</summary>
    public const string Title = "Welcome to Fieldcast";

    /// <summary>The line that says how the hint closes.</summary>
    public const string Footer = "Press any key or tap to start";

    /// <summary>The hint of the current screen while it shows, or null.</summary>
    public static Guidle? Open(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Scenes.FindObjectOfType<Guidle>() is { Owner.ActiveInHierarchy: true } g ? g : null;
    }

    /// <summary>Builds the hint under <paramref name="root"/>; its <see cref="Guidle"/> decides on start whether it shows.</summary>
    public static Guidle Build(UIObject root)
    {
        var t = AppTheme.Look;
        var hint = root.Child(Name).OnLayer(SortingOrder);
        var guidle = hint.AddComponent<Guidle>();
        hint.Paint(t.Veil, out var dim).With(out Button tap);
        tap.TargetGraphic = dim;
        // Tints, not colours: the veil keeps its look under the pointer.
        tap.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0);
        tap.OnClick.AddListener(guidle.Click);
        // Every key closes the hint, the back key too; none reaches the screen beneath.
        var keys = KeyLayer.Add(hint, guidle.Click, _ => guidle.Click());
        keys.Navigation = false;
        keys.HotKeys = false;

        var card = hint.Child("Card").Centered(new Vector2(416, 372)).Paint(t.Raised, t.CardRadius, raycast: false);
        Line(card, "Title", Title, t.Type.Title, t.Text, bold: true, top: 22, height: 30);
        var y = 66f;
        for (var i = 0; i < Lines.Count; i++)
        {
            Line(card, "Line" + i, Lines[i], t.Type.Small, t.Text, bold: false, top: y, height: 44);
            y += 50;
        }
        Line(card, "Footer", Footer, t.Type.Small, t.Accent, bold: true, top: y + 8, height: 24);
        // Dismissed before: built hidden, so not even the screen's first frame shows it.
        if (!Guidle.Showing) hint.SetActive(false);
        return guidle;
    }

    // A text of the card: a band at a top offset, wrapping inside it.
    private static void Line(UIObject card, string name, string value, float size, Swatch color, bool bold, float top, float height) =>
        Parts.Label(card, name, value, size, color, bold: bold).Band(Edge.Top, height, top, 24, 24).Wrapped();
}
