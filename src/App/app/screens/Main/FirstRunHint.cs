using System.Collections;
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// A short card over the main screen that says which keys and taps do what. Any key or tap closes it
/// (that key or tap does nothing else). It shows once for the same preferences, so once per data
/// folder. It sits above the pages, choosers and settings and below
/// full-screen ads, the player and dialogs. Main thread.
/// </summary>
public sealed class FirstRunHint : Component
{
    /// <summary>Preference that remembers the hint was shown ("true").</summary>
    public const string SeenKey = "FIRST_RUN_HINT_SEEN";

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
    public const string Title = "Welcome to the Fieldcast demo";

    /// <summary>The line that says how the hint closes.</summary>
    public const string Footer = "Press any key or tap to start";

    /// <summary>The hint now shown by the current host, or null.</summary>
    public static FirstRunHint? Open
    {
        get => s_open is { IsDestroyed: false } h && h.Host == EngineHost.Current ? h : null;
        private set => s_open = value;
    }

    private static FirstRunHint? s_open;

    /// <summary>True once the hint was shown with the current preferences.</summary>
    public static bool Seen => Prefs.GetString(SeenKey, "") == "true";

    /// <summary>Shows the hint as a root of the current screen unless it was seen; returns it, or null.</summary>
    public static FirstRunHint? ShowIfNew()
    {
        if (Seen) return Open;
        if (Open is { } open) return open;
        // Seen from the moment it shows: a window closed over it does not bring it back.
        Prefs.SetString(SeenKey, "true");
        LogUtils.d("First-run hint shown");
        return Open = Build();
    }

    /// <summary>A routine for the host: waits until the screen named <paramref name="screen"/> is active, then shows the hint once.</summary>
    public static IEnumerator WhenScreenOpens(EngineHost host, string screen)
    {
        ArgumentNullException.ThrowIfNull(host);
        while (host.Scenes.ActiveSceneName != screen) yield return null;
        ShowIfNew();
    }

    /// <summary>Closes the hint.</summary>
    public void Dismiss()
    {
        if (IsDestroyed) return;
        if (s_open == this) s_open = null;
        UIObject.Destroy(Owner);
    }

    protected override void OnDestroy()
    {
        if (s_open == this) s_open = null;
    }

    private static FirstRunHint Build()
    {
        var t = AppTheme.Look;
        var root = new UIObject("FirstRunHint").OnLayer(SortingOrder);
        var hint = root.AddComponent<FirstRunHint>();
        root.Paint(AppTheme.Look.Veil, out var dim).With(out Button tap);
        tap.TargetGraphic = dim;
        // Tints, not colours: the veil keeps its look under the pointer.
        tap.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0);
        tap.OnClick.AddListener(hint.Dismiss);
        // Every key closes the hint, the back key too; none reaches the screen beneath.
        var keys = KeyLayer.Add(root, hint.Dismiss, _ => hint.Dismiss());
        keys.Navigation = false;
        keys.HotKeys = false;

        var card = root.Child("Card").Centered(new Vector2(416, 372)).Paint(t.Raised, t.CardRadius, raycast: false);
        Line(card, "Title", Title, t.Type.Title, t.Text, bold: true, top: 22, height: 30);
        var y = 66f;
        for (var i = 0; i < Lines.Count; i++)
        {
            Line(card, "Line" + i, Lines[i], t.Type.Small, t.Text, bold: false, top: y, height: 44);
            y += 50;
        }
        Line(card, "Footer", Footer, t.Type.Small, t.Accent, bold: true, top: y + 8, height: 24);
        return hint;
    }

    // A text of the card: a band at a top offset, wrapping inside it.
    private static void Line(UIObject card, string name, string value, float size, Swatch color, bool bold, float top, float height) =>
        Parts.Label(card, name, value, size, color, bold: bold).Band(Edge.Top, height, top, 24, 24).Wrapped();
}
