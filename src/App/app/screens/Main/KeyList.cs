using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The overlay that lists every key of the app, opened by F1 or "?" from anywhere (and from the
/// settings); Escape, F1, "?" or a tap close it. It lies above everything but the toasts. Main thread.
/// </summary>
public sealed class KeyList : Component
{
    /// <summary>Drawing order: above the player, the choosers, the settings and the dialogs.</summary>
    public const int SortingOrder = 30000;

    /// <summary>The title.</summary>
    public const string Title = "Keyboard keys";

    /// <summary>Every key, with what it does.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Entries =
    [
        ("Tab · Shift+Tab", "Next · previous card or control"),
        ("← ↑ → ↓", "Move between cards and controls"),
        ("Enter · Space", "Tap the focused card (its links) or control"),
        ("S · Shift+S", "Star the focused card's home · away team"),
        ("I", "Game details of the focused card (or the first in view)"),
        ("↑ ↓ · Page keys · Home · End", "Scroll the game details (Space too)"),
        ("1 – 4", "Today, Replay, Clips, Channel"),
        ("R · F5", "Refresh the list"),
        ("Page Up · Page Down", "Scroll the list"),
        ("Ctrl+,", "Settings"),
        ("Ctrl+= · - · 0", "Text larger · smaller · 100 %"),
        ("Esc", "Close the top panel · leave full screen"),
        ("Space (player)", "Pause · resume"),
        ("Ctrl+A · C · X · V", "Select all, copy, cut, paste (text fields)"),
        ("Home · End", "Start · end of the line (text fields)"),
        ("Ctrl+Backspace", "Delete the word before the caret"),
        ("F1 · ?", "This list"),
    ];

    /// <summary>The list now shown by the current host, or null.</summary>
    public static KeyList? Open => s_open is { IsDestroyed: false } k && k.Host == EngineHost.Current ? k : null;

    private static KeyList? s_open;

    /// <summary>Shows the list, or closes it when it is open.</summary>
    public static void Toggle()
    {
        if (Open is { } open) { open.Close(); return; }
        s_open = Build();
        LogUtils.d("Keyboard keys shown");
    }

    /// <summary>Closes the list.</summary>
    public void Close()
    {
        if (s_open == this) s_open = null;
        if (!IsDestroyed) UIObject.Destroy(Owner);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (s_open == this) s_open = null;
    }

    private static KeyList Build()
    {
        var t = AppTheme.Look;
        var root = new UIObject("KeyList").OnLayer(SortingOrder);
        UIObject.DontDestroyOnLoad(root);
        var list = root.AddComponent<KeyList>();
        root.Paint(t.Dim, out var dim).With(out Button tap);
        tap.TargetGraphic = dim;
        tap.Navigable = false;
        tap.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0);
        tap.OnClick.AddListener(list.Close);
        // F1 and "?" close it through the hot keys; every other key but Escape does nothing here.
        KeyLayer.Add(root, list.Close).Navigation = false;

        // At most 440 wide, and narrower on a canvas with less room (a large text size), never past its
        // edges; as tall as its rows, and scrolling them when the canvas is shorter.
        var card = root.Child("Card").Across(0.5f, KeyListRows.Header + Entries.Count * KeyListRows.RowHeight + KeyListRows.Footer, 12)
            .MaxWidth(440).Paint(t.Raised, t.CardRadius, raycast: false);
        var title = Parts.Label(card, "Title", Title, t.Type.Title, t.Text, bold: true);
        Parts.CloseButton(card.Child("Header").Band(Edge.Top, 60, 3), t, list.Close);
        var body = card.Child("Body").Inset(0, KeyListRows.Header, 0, KeyListRows.Footer - 10);
        var content = ScrollView.Create(body, "List").Content!.Stack(fit: true);
        var rows = card.AddComponent<KeyListRows>();
        (rows.title, rows.body) = (title, body.Rect);
        for (var i = 0; i < Entries.Count; i++)
        {
            var (keys, does) = Entries[i];
            var entry = content.Child("Entry" + i).Height(KeyListRows.RowHeight);
            var k = Parts.Label(entry, "Keys" + i, keys, t.Type.Small, t.Accent, bold: true);
            var d = Parts.Label(entry, "Does" + i, does, t.Type.Small, t.Text);
            rows.entries.Add((entry, k, d));
        }
        Parts.Label(card, "Footer", "Esc, F1 or a tap closes this list", t.Type.Caption, t.Secondary).Band(Edge.Bottom, 24, 10, 20, 20);
        rows.Apply();
        return list;
    }
}
