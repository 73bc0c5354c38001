/*
 * Checks that ThemeSwitch.Repaint carries a built screen from one theme to another. The test
 * paints objects with colours of Night, gives two others colours of their own, repaints with Day
 * and compares the results in one list. A component that implements IThemed records the theme it
 * is handed.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.UI;

public class ThemeSwitchTests
{
    private static readonly Theme Night = new()
    {
        Background = Color.Black, Surface = Color.FromBytes(20, 20, 20), Raised = Color.FromBytes(40, 40, 40), Text = Color.White,
        Secondary = Color.Grey, Accent = Color.FromBytes(0, 0, 200), OnAccent = Color.White, Live = Color.Red, Dim = new Color(0, 0, 0, 0.6f),
        Divider = new Color(1, 1, 1, 0.1f), Off = Color.FromBytes(60, 60, 60), Outline = new Color(1, 1, 1, 0.2f),
    };

    /// <summary>
    /// Reads Night while it is being initialised, and static fields are set in textual order, so it
    /// has to stay below Night. Roles not named here keep Night's values.
    /// </summary>
    private static readonly Theme Day = Night with
    {
        Background = Color.White, Surface = Color.FromBytes(240, 240, 240), Text = Color.Black, Accent = Color.FromBytes(0, 0, 120),
        Outline = new Color(0, 0, 0, 0.2f),
    };

    private sealed class Counted : Component, IThemed
    {
        public Theme? Seen;
        public void ThemeChanged(Theme theme) => Seen = theme;
    }

    [Fact]
    public void Roles_follow_the_switch_shown_or_not_and_own_colours_stay()
    {
        using var t = new TestHost(logicalSize: new Vector2(480, 854));
        var screen = new UIObject("Screen");
        screen.Child("Panel").Paint(Night.Surface, out var panelImage);
        var field = Parts.Field(screen, "Field", "Name", multiLine: false, 20, Night);
        var faint = Parts.Label(screen, "Faint", "x", 14, Night.Text.WithAlpha(0.5f));
        var hidden = screen.Child("Hidden").Paint(Night.Accent, out var hiddenImage);
        // Switched off before the repaint, so the walk has to reach inactive objects too.
        hidden.SetActive(false);
        var team = screen.Child("Team").Paint(Color.FromBytes(200, 16, 46), out var teamImage);
        var label = Parts.Label(screen, "Own", "x", 14, Night.Text);
        // Replaces the theme colour the label was built with, so the repaint must leave this text
        // alone.
        label.Color = Color.FromBytes(1, 2, 3);
        var worked = screen.AddComponent<Counted>();
        t.Step();

        ThemeSwitch.Repaint(t.Host, Day);

        var rim = field.Owner.GetComponent<Image>()!;
        // Expected and actual colours pair up by position. The faint label shows that a role keeps
        // its alpha: Night's text at 0.5 becomes Day's text at 0.5.
        Assert.Equal<Color>(
            [Day.Surface, Day.Surface, Day.Outline, Day.Text.WithAlpha(0.5f), Day.Accent, Color.FromBytes(200, 16, 46), Color.FromBytes(1, 2, 3)],
            [panelImage.Color, rim.Color, rim.OutlineColor, faint.Color, hiddenImage.Color, teamImage.Color, label.Color]);
        Assert.Same(Day, worked.Seen);
    }
}
