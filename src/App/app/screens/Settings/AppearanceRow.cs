/*
 * Builds a settings row with one pill per entry of Appearance.Modes and keeps the current choice
 * highlighted. A tap only calls Appearance.Set, which stores and applies the mode, then raises
 * Changed; the enabled row repaints its pills from that event. Theme changes and re-enabling
 * repaint from the stored mode.
 */
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The settings row of the appearance: Auto, Light and Dark, the chosen one in the accent. Main thread.</summary>
public sealed class AppearanceRow : Component, IThemed
{
    /// <summary>
    /// Same order as Appearance.Modes, since Show matches by index; empty until Build fills it, so
    /// an earlier Show paints nothing.
    /// </summary>
    public Button[] choices = [];

    private static readonly Dictionary<string, string> Labels = new()
    {
        [Appearance.Auto] = "Auto", [Appearance.LightMode] = "Light", [Appearance.DarkMode] = "Dark",
    };

    /// <summary>Adds the row to the settings' display group.</summary>
    public static AppearanceRow Build(UIObject group, Theme t)
    {
        var row = Rows.Row(group, "ThemeRow", "Appearance", t, "Auto follows the desktop");
        // 186 is three pills of 58 plus 4 spacing each; a fourth mode needs more.
        foreach (var name in new[] { "Title", "Detail" })
            if (row.Find(name) is { } label) label.Rect.OffsetMax = new Vector2(-(t.Gap + 186), label.Rect.OffsetMax.Y);
        Rows.Controls(row);
        var view = row.AddComponent<AppearanceRow>();
        var box = new Vector2(58, 32);
        var modes = Appearance.Modes;
        view.choices = new Button[modes.Length];
        for (var i = 0; i < modes.Length; i++)
        {
            // A per-iteration local, so each tap handler keeps its own mode.
            var mode = modes[i];
            // Counted from the right edge: with three modes, Gap + 124, Gap + 62, then Gap.
            var x = -(t.Gap + (modes.Length - 1 - i) * (box.X + 4));
            view.choices[i] = Parts.Pill(row, "Theme_" + mode, Labels[mode], box, t.Type.Small, t.Raised, t.Text, () => Appearance.Set(view.Host, mode))
                .Pin(1, 0.5f, new Vector2(x, 0));
        }
        view.Show(Appearance.Mode);
        return view;
    }

    private void Show(string mode)
    {
        var t = AppTheme.Look;
        for (var i = 0; i < choices.Length; i++)
        {
            var chosen = Appearance.Modes[i] == mode;
            if (choices[i].TargetGraphic is { } fill) fill.Use(chosen ? t.Accent : t.Raised);
            choices[i].Owner.Find("Label")?.GetComponent<Text>()?.Use(chosen ? t.OnAccent : t.Text);
        }
    }

    /// <inheritdoc />
    public void ThemeChanged(Theme theme) => Show(Appearance.Mode);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Appearance.Changed += Show;
        // Catches up on a choice changed while the row was unsubscribed.
        Show(Appearance.Mode);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Appearance.Changed -= Show;
}
