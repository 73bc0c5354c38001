/*
 * Checks how Text breaks, shortens, aligns, spaces and clips its lines, by stepping a TestHost and
 * reading back what its renderer was told to draw. MakeText builds a label at a known place, and a
 * single step turns it into draw commands whose strings and rectangles are compared with
 * hand-computed numbers. Those numbers rest on the fixed-width measurer, so a change to its
 * metrics shifts nearly all of them. CountingMeasurer wraps that measurer to show when layout is
 * computed afresh.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

// The fixed-width measurer: size 14 gives 7.7 px a character and 17.5 px a line.
public class TextTests
{
    /// <summary>
    /// Puts the label's top-left corner at (100, 200), which the expected positions below include.
    /// The setup callback runs before Value is set, so the text arrives with wrapping, alignment
    /// and spacing already chosen.
    /// </summary>
    private static Text MakeText(float w, float h, string value, Action<Text>? setup = null)
    {
        var o = Box("Label", null, 100, 200, w, h);
        var text = o.AddComponent<Text>();
        setup?.Invoke(text);
        text.Value = value;
        return text;
    }

    /// <summary>
    /// A width of 80 holds ten characters (77 px), so a longer word is split after its tenth. The
    /// ellipsis takes one of the ten places: "Los Angel" keeps nine. A height of 35 holds exactly
    /// two lines of 17.5, so "jumps" would need a third and the second line gets the ellipsis
    /// instead, while a text that ends on line two stays whole.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", true, false, 80, 100, new[] { "the quick", "brown fox" })]
    [InlineData("abcdefghijklmnop", true, false, 80, 100, new[] { "abcdefghij", "klmnop" })]
    [InlineData("one\ntwo three four", true, false, 80, 100, new[] { "one", "two three", "four" })]
    [InlineData("Los Angeles Lakers", false, true, 80, 100, new[] { "Los Angel…" })]
    [InlineData("Boston", false, true, 80, 100, new[] { "Boston" })]
    [InlineData("the quick brown fox jumps", true, true, 80, 35, new[] { "the quick", "brown fox…" })]
    [InlineData("the quick brown fox", true, true, 80, 35, new[] { "the quick", "brown fox" })]
    public void Lines_wrap_and_ellipsize_to_the_rect(string value, bool wrap, bool ellipsis, float w, float h, string[] expected)
    {
        using var t = new TestHost();
        MakeText(w, h, value, x => { x.Wrap = wrap; x.Ellipsis = ellipsis; });
        t.Step();
        Assert.Equal(expected, t.Renderer.Texts);
    }

    /// <summary>
    /// "abcd" is 4 x 7.7 = 30.8 px wide, which leaves 169.2 px free across and 82.5 px down.
    /// Centring adds half of that to the corner (100 + 84.6, 200 + 41.25); right and lower add all
    /// of it.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 200f)]
    [InlineData(TextAnchor.UpperCenter, 184.6f, 200f)]
    [InlineData(TextAnchor.MiddleRight, 269.2f, 241.25f)]
    [InlineData(TextAnchor.MiddleCenter, 184.6f, 241.25f)]
    [InlineData(TextAnchor.LowerLeft, 100f, 282.5f)]
    public void Alignment_places_the_line_in_the_rect(TextAnchor anchor, float x, float y)
    {
        using var t = new TestHost();
        MakeText(200, 100, "abcd", s => s.Alignment = anchor);
        t.Step();
        var cmd = Assert.Single(t.Commands(DrawKind.Text));
        Assert.Equal(x, cmd.Rect.X, 2);
        Assert.Equal(y, cmd.Rect.Y, 2);
        Assert.Equal(30.8f, cmd.Rect.Width, 2);
    }

    [Fact]
    public void Lines_stack_by_line_spacing_and_block_is_centred_vertically()
    {
        using var t = new TestHost();
        // Spacing 2 doubles the step from line to line to 35 px, but the last line still counts as
        // 17.5 px in the block, so the free space above it is (100 - 52.5) / 2 = 23.75.
        MakeText(200, 100, "a\nb", s => { s.Alignment = TextAnchor.MiddleLeft; s.LineSpacing = 2; });
        t.Step();
        var lines = t.Commands(DrawKind.Text).ToList();
        // block = 17.5 + 35 = 52.5 high, centred in 100
        Assert.Equal(200 + 23.75f, lines[0].Rect.Y, 2);
        Assert.Equal(200 + 23.75f + 35f, lines[1].Rect.Y, 2);
    }

    [Fact]
    public void Layout_is_measured_only_when_text_or_rect_changes()
    {
        using var t = new TestHost();
        var counter = new CountingMeasurer();
        // The counter has to be in place before the first step, or the first layout would go
        // uncounted.
        t.Host.TextMeasurer = counter;
        var text = MakeText(80, 100, "the quick brown fox", s => s.Wrap = true);
        t.Step();
        var afterFirst = counter.Calls;
        Assert.True(afterFirst > 0);

        // Ten idle frames must add no measuring call, which shows that the layout is kept between
        // frames.
        t.Frames(10);
        Assert.Equal(afterFirst, counter.Calls);

        text.Value = "jumps over";
        t.Step();
        Assert.True(counter.Calls > afterFirst);
        Assert.Equal(new[] { "jumps over" }, t.Renderer.Texts);

        var before = counter.Calls;
        // The text is unchanged here, only the rectangle: at 40 px five characters fit (38.5 px),
        // so the line that just fitted into 80 px breaks in two.
        text.Rect.SizeDelta = new System.Numerics.Vector2(40, 100);
        t.Step();
        Assert.True(counter.Calls > before);
        Assert.Equal(new[] { "jumps", "over" }, t.Renderer.Texts);
    }

    [Fact]
    public void Preferred_sizes_follow_wrapping()
    {
        using var t = new TestHost();
        var text = MakeText(80, 10, "the quick brown fox", s => s.Wrap = true);
        // Read without a step, so the property works the size out on demand. The height is that of
        // the two wrapped lines, not the 10 px of the rectangle, while the width is that of all 19
        // characters on one line.
        Assert.Equal(35f, text.PreferredHeight, 2);
        Assert.Equal(19 * 7.7f, text.PreferredWidth, 2);
        text.Value = "";
        Assert.Equal(0f, text.PreferredHeight);
    }

    [Fact]
    public void Lines_outside_the_clip_are_not_emitted()
    {
        using var t = new TestHost();
        var mask = Box("Mask", null, 0, 0, 480, 40);
        mask.AddComponent<RectMask>();
        var o = new UIObject("Label", mask);
        // Anchored along the mask's top edge and reaching 200 px down, so the label is far taller
        // than the 40 px mask. Its lines start at 0, 17.5, 35, 52.5 and 70: the third is cut but
        // still drawn, the fourth starts below the clip.
        o.Rect.SetAnchors(0, 1, 1, 1);
        o.Rect.SetOffsets(0, -200, 0, 0);
        o.AddComponent<Text>().Value = "1\n2\n3\n4\n5";
        t.Step();
        Assert.Equal(new[] { "1", "2", "3" }, t.Renderer.Texts);
    }

    /// <summary>
    /// Counts width and height queries alike and passes them on, so the layout is the same as with
    /// the plain measurer.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        private readonly FixedWidthTextMeasurer _inner = new();
        public int Calls;
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) { Calls++; return _inner.MeasureWidth(text, fontSize, bold); }
        public float LineHeight(float fontSize) { Calls++; return _inner.LineHeight(fontSize); }
    }
}
