/*
 * Renders one fixed picture in two ways from the same geometry and colour constants: Svg writes it
 * as text, while Draw paints it with Skia for Png and Rgba. Both work from back to front (tile,
 * clipped card, play mark, dot), so a shape changed in the steps of one must be changed in the
 * other too. Every call draws afresh and keeps nothing.
 */
using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Fieldcast.Install;

/// <summary>
/// The app's icon: a dark rounded tile holding a game card (home panel in the accent blue, away
/// panel the same blue faded, as the cards draw them), a white play mark over it and the red live
/// dot at its corner. One drawing, on a 256-unit square, written as SVG and drawn as PNG.
/// </summary>
internal static class AppIcon
{
    private const float Unit = 256;
    private const string Background = "#0E1320", Surface = "#1A2133", Accent = "#2F95DD", Live = "#E53935", White = "#FFFFFF";
    private const float AwayAlpha = 0.3f;

    /// <summary>
    /// Svg writes no x or y for the tile, so the two outputs agree only while it starts at 0, 0.
    /// </summary>
    private static readonly (float X, float Y, float W, float H, float R) Tile = (0, 0, 256, 256, 56);
    private static readonly (float X, float Y, float W, float H, float R) Card = (24, 64, 208, 128, 24);
    /// <summary>
    /// Svg reads exactly three corners by index while Draw takes the whole array, so a fourth would
    /// show only in the pixels.
    /// </summary>
    private static readonly (float X, float Y)[] Play = [(112, 100), (112, 156), (160, 128)];
    /// <summary>
    /// Ring is a stroke width centred on the circle's edge: with R 22 and Ring 8 it covers radii 18
    /// to 26, leaving 18 units of red.
    /// </summary>
    private static readonly (float X, float Y, float R, float Ring) Dot = (208, 72, 22, 8);

    /// <summary>The icon as an SVG document.</summary>
    internal static string Svg()
    {
        var half = Card.W / 2;
        var sb = new StringBuilder();
        sb.AppendLine(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Unit}\" height=\"{Unit}\" viewBox=\"0 0 {Unit} {Unit}\">"));
        sb.AppendLine(F($"  <rect width=\"{Tile.W}\" height=\"{Tile.H}\" rx=\"{Tile.R}\" fill=\"{Background}\"/>"));
        sb.AppendLine(F($"  <clipPath id=\"card\"><rect x=\"{Card.X}\" y=\"{Card.Y}\" width=\"{Card.W}\" height=\"{Card.H}\" rx=\"{Card.R}\"/></clipPath>"));
        sb.AppendLine("  <g clip-path=\"url(#card)\">");
        // Spans the whole card because the away panel is translucent and blends with this colour.
        sb.AppendLine(F($"    <rect x=\"{Card.X}\" y=\"{Card.Y}\" width=\"{Card.W}\" height=\"{Card.H}\" fill=\"{Surface}\"/>"));
        sb.AppendLine(F($"    <rect x=\"{Card.X}\" y=\"{Card.Y}\" width=\"{half}\" height=\"{Card.H}\" fill=\"{Accent}\"/>"));
        sb.AppendLine(F($"    <rect x=\"{Card.X + half}\" y=\"{Card.Y}\" width=\"{half}\" height=\"{Card.H}\" fill=\"{Accent}\" fill-opacity=\"{AwayAlpha}\"/>"));
        sb.AppendLine("  </g>");
        sb.AppendLine(F($"  <path d=\"M{Play[0].X} {Play[0].Y} L{Play[1].X} {Play[1].Y} L{Play[2].X} {Play[2].Y} Z\" fill=\"{White}\"/>"));
        sb.AppendLine(F($"  <circle cx=\"{Dot.X}\" cy=\"{Dot.Y}\" r=\"{Dot.R}\" fill=\"{Live}\" stroke=\"{Background}\" stroke-width=\"{Dot.Ring}\"/>"));
        sb.AppendLine("</svg>");
        return sb.ToString();
    }

    /// <summary>The icon as a PNG of <paramref name="size"/> by <paramref name="size"/> pixels.</summary>
    internal static byte[] Png(int size)
    {
        using var surface = Draw(size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The icon as <paramref name="size"/> by <paramref name="size"/> straight RGBA pixels, rows from the top (a window's icon).</summary>
    internal static byte[] Rgba(int size)
    {
        // Skia converts the premultiplied surface to straight alpha while copying into the bitmap,
        // four bytes a pixel: size 48 gives 9216 bytes.
        using var surface = Draw(size);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        if (!surface.ReadPixels(info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0)) throw new InvalidOperationException("the icon could not be read back");
        return bitmap.Bytes;
    }

    /// <summary>
    /// The caller owns the returned surface and must dispose it.
    /// </summary>
    private static SKSurface Draw(int size)
    {
        var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException("no drawing surface for the icon");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // From here on, coordinates are in the 256-unit square; size 48 gives a scale of 0.1875.
        canvas.Scale(size / Unit);
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

        Fill(canvas, paint, Background, 1, c => c.DrawRoundRect(Tile.X, Tile.Y, Tile.W, Tile.H, Tile.R, Tile.R, paint));

        var half = Card.W / 2;
        canvas.Save();
        using (var clip = new SKRoundRect(new SKRect(Card.X, Card.Y, Card.X + Card.W, Card.Y + Card.H), Card.R, Card.R))
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, antialias: true);
        Fill(canvas, paint, Surface, 1, c => c.DrawRect(Card.X, Card.Y, Card.W, Card.H, paint));
        Fill(canvas, paint, Accent, 1, c => c.DrawRect(Card.X, Card.Y, half, Card.H, paint));
        Fill(canvas, paint, Accent, AwayAlpha, c => c.DrawRect(Card.X + half, Card.Y, half, Card.H, paint));
        // Ends the card's clip before the dot is drawn: its ring reaches x 234 and y 46, outside
        // the card's right edge at 232 and top at 64.
        canvas.Restore();

        using (var builder = new SKPathBuilder())
        {
            builder.AddPoly(Play.Select(p => new SKPoint(p.X, p.Y)).ToArray(), true);
            using var play = builder.Detach();
            Fill(canvas, paint, White, 1, c => c.DrawPath(play, paint));
        }

        Fill(canvas, paint, Live, 1, c => c.DrawCircle(Dot.X, Dot.Y, Dot.R, paint));
        // The shared paint stays in stroke mode from here, so filled shapes must come earlier.
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = Dot.Ring;
        Fill(canvas, paint, Background, 1, c => c.DrawCircle(Dot.X, Dot.Y, Dot.R, paint));
        return surface;
    }

    /// <summary>
    /// Sets the shared paint's colour, then runs draw at once with the paint's current style, so it
    /// serves the stroked ring too. Alpha runs from 0 to 1 and is scaled to a byte: 0.3 gives 76.
    /// </summary>
    private static void Fill(SKCanvas canvas, SKPaint paint, string hex, float alpha, Action<SKCanvas> draw)
    {
        paint.Color = SKColor.Parse(hex).WithAlpha((byte)Math.Round(alpha * 255));
        draw(canvas);
    }

    /// <summary>
    /// Taking a FormattableString delays formatting until the culture is fixed; a comma-decimal
    /// locale would otherwise write 0.3 as "0,3" and spoil the SVG number.
    /// </summary>
    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
