using Fieldcast.Engine;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// Checks on drawn texts and controls: no two overlap, each lies inside the box it belongs to, and a
/// text ends in "…" only when it is wider than its box.
/// </summary>
internal static class TextBoxes
{
    /// <summary>The part of a text's box its lines cover, as the text draws them (a wrapped text fills its box's width).</summary>
    public static Rect Extent(Text text)
    {
        var box = text.Owner.Rect.ScreenRect;
        var w = MathF.Min(text.PreferredWidth, box.Width);
        var h = MathF.Min(text.PreferredHeight, box.Height);
        var fx = (int)text.Alignment % 3 * 0.5f;
        var fy = (int)text.Alignment / 3 * 0.5f;
        return new Rect(box.X + (box.Width - w) * fx, box.Y + (box.Height - h) * fy, w, h);
    }

    public static bool Inside(Rect r, Rect outer) =>
        r.X >= outer.X - 0.01f && r.Y >= outer.Y - 0.01f && r.XMax <= outer.XMax + 0.01f && r.YMax <= outer.YMax + 0.01f;

    public static void AssertInside(IEnumerable<(string Name, Rect Box)> boxes, Rect outer, string what)
    {
        foreach (var (name, box) in boxes)
            Assert.True(Inside(box, outer), $"{name} {box} runs out of {what} {outer}");
    }

    public static void AssertApart(IReadOnlyList<(string Name, Rect Box)> boxes)
    {
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                Assert.False(boxes[i].Box.Overlaps(boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
    }

    /// <summary>Every text that ends a line in "…" is wider than its box; with <paramref name="wrappedWhole"/> a wrapped one is never cut.</summary>
    public static void AssertCutOnlyWhenWide(IEnumerable<Text> texts, bool wrappedWhole = false)
    {
        foreach (var text in texts)
            if (text.Lines.Any(l => l.EndsWith('…')))
                Assert.True(!(wrappedWhole && text.Wrap) && text.PreferredWidth > text.Owner.Rect.ScreenRect.Width, text.Owner.Name + " is cut with room to spare");
    }
}
