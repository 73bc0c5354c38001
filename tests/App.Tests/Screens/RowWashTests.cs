/*
 * Drives the hover and press tint of several kinds of row with pushed pointer events and judges
 * the colour actually drawn. Each case builds one row with Build, moves the pointer with Point,
 * then reads Drawn and Ground from the row's single HoverWash. Contrast turns those colours into
 * luminances and ratios, so the same checks serve the dark and the light look. The first theory
 * picks the look before the row exists; the second changes it while the pointer rests on the row.
 */
using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// The hover and press wash of the kit's tappable rows and buttons: clear at rest, showing under the
/// pointer, deeper while pressed, gone when the pointer leaves, on the right side of its ground in
/// both looks and never so strong that a text of the row stops reading.
/// </summary>
public sealed class RowWashTests : AppTestBase, IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each case, so no pointer state or row carries
    /// over from one case to the next.
    /// </summary>
    private readonly TestHost T = new();

    public void Dispose() => T.Dispose();

    public static TheoryData<string, bool> Rows() => new()
    {
        { "link", false }, { "link", true },
        { "sport", false }, { "sport", true },
        { "clip", false }, { "clip", true },
        { "more", false }, { "more", true },
        { "setting", false }, { "setting", true },
    };

    /// <summary>
    /// Returns the object that carries the wash, already laid out by a step, so its ScreenRect can
    /// be used at once. A settings row is built by its own helper inside a stacked group and
    /// returns early; the other kinds get a fixed 440 by 72 box.
    /// </summary>
    private UIObject Build(string kind)
    {
        Fieldcast.App.Screens.MainScreen.Register(T.Host);
        var screen = new UIObject("Screen").At(0, 1, new Vector2(480, 800));
        var slot = screen.Child("Slot").At(0, 1, new Vector2(440, 140), new Vector2(20, -100));
        if (kind == "setting")
        {
            var group = Fieldcast.Engine.Rows.Group(slot.Stack(), "Group", AppTheme.Look);
            var action = Fieldcast.Engine.Rows.ActionRow(group, "Row", "Send feedback", AppTheme.Look, "A second line").Owner;
            T.Step();
            return action;
        }
        // A kind without an arm of its own falls through to the same row as "more", so a kind
        // added to Rows needs an arm here to be tested at all.
        var row = kind switch
        {
            "link" => T.Host.Resources.Instantiate(LinkPanelUI.ItemTemplateName, slot)!,
            "sport" => T.Host.Resources.Instantiate(GameOptionPanelUI.ItemTemplateName, slot)!,
            "clip" => VideoItemLayout.Build(slot),
            "more" => OruMoreGameLayout.BuildItem(slot),
            _ => OruMoreGameLayout.BuildItem(slot),
        };
        row.At(0, 1, new Vector2(440, 72));
        // Rows are built without data, so empty texts get some words; a text that already has a
        // value keeps it.
        foreach (var text in row.GetComponentsInChildren<Text>()) if (text.Value.Length == 0) text.Value = "Watch on the web";
        T.Step();
        return row;
    }

    /// <summary>
    /// The move is queued ahead of the extra events, so a press or release arrives with the pointer
    /// already at p. The two steps let 0.6 s pass before the caller reads the tint.
    /// </summary>
    private void Point(Vector2 p, params InputEvent[] then)
    {
        T.Host.Input.Push(InputEvent.Move(p));
        foreach (var e in then) T.Host.Input.Push(e);
        // Past the tint's fade.
        T.Step(0.3);
        T.Step(0.3);
    }

    /// <summary>
    /// Blends the drawn wash over the ground and measures each text's colour against the result, so
    /// a wash that is too strong fails with the text and its ratio.
    /// </summary>
    private static void AssertReadable(UIObject row, HoverWash wash, string step)
    {
        var ground = wash.Ground();
        var washed = Contrast.Over(wash.Drawn, ground);
        foreach (var text in row.GetComponentsInChildren<Text>())
        {
            // A text already below the minimum on the bare ground is skipped, since the wash is
            // not what makes it hard to read.
            if (Contrast.Ratio(text.Color, ground) < Contrast.Minimum) continue;
            Assert.True(Contrast.Ratio(text.Color, washed) >= Contrast.Minimum,
                $"{step}: \"{text.Value}\" reads at {Contrast.Ratio(text.Color, washed):0.00} on the washed row");
        }
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_washes_under_the_pointer_deeper_while_pressed_and_clears_when_left(string kind, bool light)
    {
        if (light) AppTheme.Use(AppTheme.Light, null);
        var row = Build(kind);
        var wash = row.GetComponentsInChildren<HoverWash>().Single();
        var centre = row.Rect.ScreenRect.Center;
        // The slot spans x from 20 to 460, so x = 470 is off the row whatever its height.
        var away = new Vector2(470, 790);

        Point(away);
        Assert.Equal(0f, wash.Drawn.A);

        Point(centre);
        var hover = wash.Drawn;
        Assert.True(hover.A >= 0.03f, $"hover wash {hover.A:0.000}; tint {wash.Color} state {row.GetComponent<Button>()?.CurrentState} at {centre} {row.Rect.ScreenRect}");
        var ground = wash.Ground();
        // Lighter on a dark ground, darker on a light one.
        var groundLight = Contrast.Luminance(ground) > 0.179;
        // On a light ground the left side is true and the washed colour must be darker; on a dark
        // one it is false and the wash must not darken. The alpha check above rules out passing
        // with no wash at all.
        Assert.Equal(groundLight, Contrast.Luminance(Contrast.Over(hover, ground)) < Contrast.Luminance(ground));
        AssertReadable(row, wash, "hover");

        Point(centre, InputEvent.Down(centre));
        Assert.True(wash.Drawn.A > hover.A, $"press {wash.Drawn.A:0.000} over hover {hover.A:0.000}");
        AssertReadable(row, wash, "press");

        // The button is released while still on the row and only then does the pointer leave, so
        // the zero below covers the end of both press and hover.
        Point(centre, InputEvent.Up(centre));
        Point(away);
        Assert.Equal(0f, wash.Drawn.A);
    }

    [Theory]
    [InlineData("link")]
    [InlineData("sport")]
    [InlineData("setting")]
    public void A_theme_switch_under_the_pointer_keeps_the_wash_on_the_new_grounds_side(string kind)
    {
        var row = Build(kind);
        var wash = row.GetComponentsInChildren<HoverWash>().Single();
        var centre = row.Rect.ScreenRect.Center;
        Point(centre);
        var dark = wash.Drawn;
        Assert.True(dark.A >= 0.03f, $"hover wash {dark.A:0.000} before the switch");

        // Unlike in the theory above, the host is passed, as a row is already built and hovered.
        // No pointer event follows, so the new tint has to come from the switch itself.
        AppTheme.Use(AppTheme.Light, T.Host);
        T.Step(0.3);
        // The ground is read again because the switch changes it too; the old one would give the
        // wrong side.
        var ground = wash.Ground();
        var lit = wash.Drawn;
        Assert.True(lit.A >= 0.03f, $"hover wash {lit.A:0.000} after the switch; tint {wash.Color} state {row.GetComponent<Button>()?.CurrentState}");
        Assert.Equal(Contrast.Luminance(ground) > 0.179, Contrast.Luminance(Contrast.Over(lit, ground)) < Contrast.Luminance(ground));
        AssertReadable(row, wash, "after the switch");
    }
}
