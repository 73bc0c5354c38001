using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Boot;

/// <summary>
/// Draws the start screen in one graphic: background, an accent mark, the title and the tag line,
/// centred a little above the middle. A stand-in until the screen is built from the engine's controls.
/// </summary>
internal sealed class BootArt : Graphic
{
    private const string Title = "Fieldcast";
    private const string Tagline = "Live scores and streams";
    private static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);
    private static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);
    private static readonly Color Accent = Color.FromBytes(0x2F, 0x95, 0xDD);
    private const float MarkSize = 72;
    private const float TitleSize = 28;
    private const float TaglineSize = 16;

    /// <summary>The top of the title line in the canvas, for checks of what is drawn.</summary>
    internal static float TitleTop(Rect screen) => screen.Y + screen.Height * 0.42f;

    protected override void Populate(DrawContext ctx, Rect screen)
    {
        var list = ctx.List;
        list.AddRect(screen, ctx.Fade(Background));
        var cx = screen.X + screen.Width / 2;
        var titleTop = TitleTop(screen);

        var mark = new Rect(cx - MarkSize / 2, titleTop - MarkSize - 24, MarkSize, MarkSize);
        list.AddRect(mark, ctx.Fade(Accent), 18);
        list.AddOutline(new Rect(mark.X + 16, mark.Y + 16, MarkSize - 32, MarkSize - 32), ctx.Fade(Color.White.WithAlpha(0.9f)), 10, 3);

        var tw = ctx.Text.MeasureWidth(Title, TitleSize, true);
        list.AddText(new Rect(cx - tw / 2, titleTop, tw, ctx.Text.LineHeight(TitleSize)), Title, TitleSize, true, ctx.Fade(Color.White));

        var sw = ctx.Text.MeasureWidth(Tagline, TaglineSize, false);
        var sy = titleTop + ctx.Text.LineHeight(TitleSize) + 6;
        list.AddText(new Rect(cx - sw / 2, sy, sw, ctx.Text.LineHeight(TaglineSize)), Tagline, TaglineSize, false, ctx.Fade(Secondary));

        var bar = new Vector2(120, 4);
        list.AddRect(new Rect(cx - bar.X / 2, sy + ctx.Text.LineHeight(TaglineSize) + 28, bar.X, bar.Y), ctx.Fade(Accent.WithAlpha(0.6f)), 2);
    }
}
