using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices;

/// <summary>
/// Stand-in team logos: every GET under the image host's logo paths ("/i/", "/guid/" and the
/// resizing service's "/combiner/") answers a PNG made on the spot, a coloured disc with up to
/// three letters or digits taken from the picture's file name. The colour and letters depend only
/// on the picture's path, so one team looks the same in every game; the size follows the "w" query
/// value (16 to 512, default 128). Lets the image cache and the cards run offline.
/// </summary>
public static class LogoRoutes
{
    /// <summary>The path patterns served.</summary>
    public static readonly IReadOnlyList<string> Patterns = ["/i/*", "/guid/*", "/combiner/*"];

    /// <summary>Side of a picture when the request names no width.</summary>
    public const int DefaultSize = 128;

    /// <summary>Adds the logo routes to <paramref name="server"/>; returns them (their hit counters count downloads).</summary>
    public static IReadOnlyList<LocalRoute> Map(LocalServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var routes = new List<LocalRoute>(Patterns.Count);
        foreach (var p in Patterns) routes.Add(server.Map("GET", p, Serve));
        return routes;
    }

    /// <summary>
    /// The picture's own path: for the resizing service the "img" query value, otherwise the
    /// request path. This is what colour and letters are derived from.
    /// </summary>
    public static string PictureKey(string path, string? imgQuery)
    {
        if (path.StartsWith("/combiner/", StringComparison.Ordinal) && !string.IsNullOrEmpty(imgQuery))
            return "/" + imgQuery.TrimStart('/');
        return path;
    }

    /// <summary>Up to three upper-case letters or digits from the picture's file name ("…/500/bos.png" → "BOS").</summary>
    public static string InitialsFor(string key)
    {
        var parts = key.Split('/', StringSplitOptions.RemoveEmptyEntries);
        for (var i = parts.Length - 1; i >= 0; i--)
        {
            var stem = parts[i];
            var dot = stem.IndexOf('.');
            if (dot >= 0) stem = stem[..dot];
            // Generic file names ("default.png", "logos") say nothing; use the folder above them.
            if (stem is "default" or "logos" or "full" or "players" or "500" or "i" || stem.Length == 0) continue;
            var sb = new StringBuilder(3);
            foreach (var c in stem)
            {
                if (!char.IsAsciiLetterOrDigit(c)) continue;
                sb.Append(char.ToUpperInvariant(c));
                if (sb.Length == 3) break;
            }
            if (sb.Length > 0) return sb.ToString();
        }
        return "?";
    }

    /// <summary>The PNG for <paramref name="key"/> at <paramref name="size"/> pixels a side.</summary>
    public static byte[] RenderPng(string key, int size = DefaultSize)
    {
        size = Math.Clamp(size, 16, 512);
        var rgba = new byte[size * size * 4];
        var (r, g, b) = ColourOf(key);
        PaintDisc(rgba, size, r, g, b);
        PaintText(rgba, size, InitialsFor(key));
        return Routes.PngWriter.Encode(rgba, size, size);
    }

    private static async Task Serve(HttpContext ctx)
    {
        var key = PictureKey(ctx.Request.Path.Value ?? "/", ctx.Request.Query["img"].ToString());
        var size = DefaultSize;
        if (int.TryParse(ctx.Request.Query["w"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0) size = w;
        var png = RenderPng(key, size);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = png.Length;
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted).ConfigureAwait(false);
    }

    // A stable, fairly saturated colour from the key's hash.
    private static (byte R, byte G, byte B) ColourOf(string key)
    {
        var h = 2166136261u;
        foreach (var c in key) h = (h ^ c) * 16777619u;
        var hue = h % 360 / 60f;
        const float v = 0.78f, s = 0.62f;
        var c2 = v * s;
        var x = c2 * (1 - MathF.Abs(hue % 2 - 1));
        var (r, g, b) = ((int)hue) switch
        {
            0 => (c2, x, 0f), 1 => (x, c2, 0f), 2 => (0f, c2, x), 3 => (0f, x, c2), 4 => (x, 0f, c2), _ => (c2, 0f, x),
        };
        var m = v - c2;
        return ((byte)((r + m) * 255), (byte)((g + m) * 255), (byte)((b + m) * 255));
    }

    private static void PaintDisc(byte[] px, int size, byte r, byte g, byte b)
    {
        var centre = (size - 1) / 2f;
        var radius = size / 2f - 0.5f;
        var ring = Math.Max(1.5f, size / 32f);
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
            var alpha = Math.Clamp(radius - d + 0.5f, 0f, 1f);
            if (alpha <= 0) continue;
            var i = (y * size + x) * 4;
            // A light ring keeps the disc readable on a panel of the same colour.
            var onRing = d > radius - ring;
            px[i] = onRing ? (byte)240 : r;
            px[i + 1] = onRing ? (byte)240 : g;
            px[i + 2] = onRing ? (byte)240 : b;
            px[i + 3] = (byte)(alpha * 255);
        }
    }

    private static void PaintText(byte[] px, int size, string text)
    {
        // Cells of 5 x 7 dots with one dot between letters; the run fills about 60% of the width.
        var cols = text.Length * 6 - 1;
        var dot = Math.Max(1, (int)(size * 0.6f / cols));
        dot = Math.Min(dot, Math.Max(1, size / 12));
        var x0 = (size - cols * dot) / 2;
        var y0 = (size - 7 * dot) / 2;
        for (var k = 0; k < text.Length; k++)
        {
            var glyph = Glyph(text[k]);
            for (var col = 0; col < 5; col++)
            for (var row = 0; row < 7; row++)
            {
                if ((glyph[col] >> row & 1) == 0) continue;
                var gx = x0 + (k * 6 + col) * dot;
                var gy = y0 + row * dot;
                for (var yy = gy; yy < gy + dot && yy < size; yy++)
                for (var xx = gx; xx < gx + dot && xx < size; xx++)
                {
                    var i = (yy * size + xx) * 4;
                    px[i] = px[i + 1] = px[i + 2] = 255;
                    px[i + 3] = 255;
                }
            }
        }
    }

    // 5 x 7 dot glyphs by column, lowest bit at the top.
    private static ReadOnlySpan<byte> Glyph(char c)
    {
        ReadOnlySpan<byte> digits =
        [
            0x3E, 0x51, 0x49, 0x45, 0x3E, 0x00, 0x42, 0x7F, 0x40, 0x00, 0x42, 0x61, 0x51, 0x49, 0x46, 0x21, 0x41, 0x45, 0x4B, 0x31,
            0x18, 0x14, 0x12, 0x7F, 0x10, 0x27, 0x45, 0x45, 0x45, 0x39, 0x3C, 0x4A, 0x49, 0x49, 0x30, 0x01, 0x71, 0x09, 0x05, 0x03,
            0x36, 0x49, 0x49, 0x49, 0x36, 0x06, 0x49, 0x49, 0x29, 0x1E,
        ];
        ReadOnlySpan<byte> letters =
        [
            0x7E, 0x11, 0x11, 0x11, 0x7E, 0x7F, 0x49, 0x49, 0x49, 0x36, 0x3E, 0x41, 0x41, 0x41, 0x22, 0x7F, 0x41, 0x41, 0x22, 0x1C,
            0x7F, 0x49, 0x49, 0x49, 0x41, 0x7F, 0x09, 0x09, 0x09, 0x01, 0x3E, 0x41, 0x49, 0x49, 0x7A, 0x7F, 0x08, 0x08, 0x08, 0x7F,
            0x00, 0x41, 0x7F, 0x41, 0x00, 0x20, 0x40, 0x41, 0x3F, 0x01, 0x7F, 0x08, 0x14, 0x22, 0x41, 0x7F, 0x40, 0x40, 0x40, 0x40,
            0x7F, 0x02, 0x0C, 0x02, 0x7F, 0x7F, 0x04, 0x08, 0x10, 0x7F, 0x3E, 0x41, 0x41, 0x41, 0x3E, 0x7F, 0x09, 0x09, 0x09, 0x06,
            0x3E, 0x41, 0x51, 0x21, 0x5E, 0x7F, 0x09, 0x19, 0x29, 0x46, 0x46, 0x49, 0x49, 0x49, 0x31, 0x01, 0x01, 0x7F, 0x01, 0x01,
            0x3F, 0x40, 0x40, 0x40, 0x3F, 0x1F, 0x20, 0x40, 0x20, 0x1F, 0x3F, 0x40, 0x38, 0x40, 0x3F, 0x63, 0x14, 0x08, 0x14, 0x63,
            0x07, 0x08, 0x70, 0x08, 0x07, 0x61, 0x51, 0x49, 0x45, 0x43,
        ];
        ReadOnlySpan<byte> question = [0x02, 0x01, 0x51, 0x09, 0x06];
        if (c is >= '0' and <= '9') return digits.Slice((c - '0') * 5, 5).ToArray();
        if (c is >= 'A' and <= 'Z') return letters.Slice((c - 'A') * 5, 5).ToArray();
        return question.ToArray();
    }
}
