/*
 * Draws one of six small glyphs as filled and outlined rectangles, so no image or font is needed.
 * Each redraw goes through Populate, which fits a square into the given rectangle and places the
 * parts as fractions of its side. Play marks come from Triangle, which stacks strips into the same
 * draw list.
 */
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>A small line icon drawn from rectangles: calendar, replay, clips, channel, settings or list.</summary>
public sealed class TabIcon : Graphic
{
    public enum Shape { Today, Replay, Clips, Channel, Settings, List }

    /// <summary>
    /// An icon lies on top of a button or tab, so it must not take the pointer from what is beneath
    /// it.
    /// </summary>
    public TabIcon() => RaycastTarget = false;

    /// <summary>What is drawn.</summary>
    public Shape Kind { get; set; }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect r)
    {
        var c = ctx.Fade(Color);
        var list = ctx.List;
        // The largest centred square keeps the shapes undistorted: a 40 by 24 area gives s = 24
        // and moves x in by 8, y by 0. Line widths such as 2 and 3 stay fixed and do not scale
        // with s.
        var s = MathF.Min(r.Width, r.Height);
        var x = r.X + (r.Width - s) / 2;
        var y = r.Y + (r.Height - s) / 2;
        switch (Kind)
        {
            case Shape.Today:
                list.AddOutline(new Rect(x + s * 0.1f, y + s * 0.2f, s * 0.8f, s * 0.7f), c, 3, 2);
                list.AddRect(new Rect(x + s * 0.1f, y + s * 0.2f, s * 0.8f, s * 0.16f), c, 2);
                list.AddRect(new Rect(x + s * 0.28f, y + s * 0.08f, 2, s * 0.2f), c);
                list.AddRect(new Rect(x + s * 0.7f, y + s * 0.08f, 2, s * 0.2f), c);
                list.AddRect(new Rect(x + s * 0.3f, y + s * 0.52f, s * 0.14f, s * 0.14f), c, 1);
                break;
            case Shape.Replay:
                // The corner radius is half of the 0.84 side, which turns the square outline into
                // a circle.
                list.AddOutline(new Rect(x + s * 0.08f, y + s * 0.08f, s * 0.84f, s * 0.84f), c, s * 0.42f, 2);
                Triangle(list, x + s * 0.4f, y + s * 0.3f, s * 0.28f, s * 0.4f, c);
                break;
            case Shape.Clips:
                list.AddOutline(new Rect(x + s * 0.08f, y + s * 0.2f, s * 0.84f, s * 0.6f), c, 4, 2);
                Triangle(list, x + s * 0.42f, y + s * 0.36f, s * 0.22f, s * 0.28f, c);
                break;
            case Shape.Channel:
                list.AddOutline(new Rect(x + s * 0.06f, y + s * 0.24f, s * 0.88f, s * 0.56f), c, 4, 2);
                list.AddRect(new Rect(x + s * 0.3f, y + s * 0.86f, s * 0.4f, 2), c);
                list.AddRect(new Rect(x + s * 0.36f, y + s * 0.08f, 2, s * 0.16f), c);
                list.AddRect(new Rect(x + s * 0.62f, y + s * 0.08f, 2, s * 0.16f), c);
                break;
            case Shape.Settings:
                list.AddOutline(new Rect(x + s * 0.2f, y + s * 0.2f, s * 0.6f, s * 0.6f), c, s * 0.3f, 3);
                list.AddRect(new Rect(x + s * 0.44f, y, s * 0.12f, s * 0.2f), c, 1);
                list.AddRect(new Rect(x + s * 0.44f, y + s * 0.8f, s * 0.12f, s * 0.2f), c, 1);
                list.AddRect(new Rect(x, y + s * 0.44f, s * 0.2f, s * 0.12f), c, 1);
                list.AddRect(new Rect(x + s * 0.8f, y + s * 0.44f, s * 0.2f, s * 0.12f), c, 1);
                list.AddRect(new Rect(x + s * 0.4f, y + s * 0.4f, s * 0.2f, s * 0.2f), c, s * 0.1f);
                break;
            default:
                // Serves List and any value without its own case; the three bars start at 0.22,
                // 0.47 and 0.72 of the side.
                for (var i = 0; i < 3; i++) list.AddRect(new Rect(x + s * 0.12f, y + s * (0.22f + i * 0.25f), s * 0.76f, 3), c, 1);
                break;
        }
    }

    // A right-pointing triangle from thin horizontal strips.
    private static void Triangle(DrawList list, float x, float y, float w, float h, Color c)
    {
        const int strips = 8;
        var sh = h / strips;
        for (var i = 0; i < strips; i++)
        {
            var mid = (i + 0.5f) / strips;
            // Width peaks at mid-height: strips 0 and 7 are 0.125 of w, strips 3 and 4 are 0.875,
            // so the tip stops short of the full w.
            var width = w * (1 - MathF.Abs(mid - 0.5f) * 2);
            // The extra 0.5 of height overlaps the next strip, so no gap shows between them.
            list.AddRect(new Rect(x, y + i * sh, width, sh + 0.5f), c);
        }
    }
}
