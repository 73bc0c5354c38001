using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// The pictures of simulated ads: a diagonal two-colour gradient with soft stripes, one pair of
/// colours per network, generated once per network and format and kept for the process. Main thread.
/// </summary>
public static class AdCreative
{
    private const int Width = 96, Height = 160;
    private static readonly Dictionary<string, Texture2D> s_cache = new(StringComparer.Ordinal);

    /// <summary>The start and end colours of <paramref name="network"/>'s gradient.</summary>
    public static (Color From, Color To) Palette(string network) => network switch
    {
        "Admob" => (Color.FromBytes(0x1E, 0x88, 0xE5), Color.FromBytes(0x43, 0xA0, 0x47)),
        "Facebook" => (Color.FromBytes(0x3B, 0x4C, 0xC0), Color.FromBytes(0x8E, 0x44, 0xAD)),
        "Ironsource" => (Color.FromBytes(0xE6, 0x51, 0x00), Color.FromBytes(0xC6, 0x28, 0x28)),
        "Unity" => (Color.FromBytes(0x37, 0x47, 0x4F), Color.FromBytes(0x00, 0x89, 0x7B)),
        "Vungle" => (Color.FromBytes(0x00, 0x96, 0x88), Color.FromBytes(0x28, 0x35, 0x93)),
        "Pangle" => (Color.FromBytes(0xD8, 0x1B, 0x60), Color.FromBytes(0xF9, 0xA8, 0x25)),
        _ => (Color.FromBytes(0x54, 0x6E, 0x7A), Color.FromBytes(0x26, 0x32, 0x38)),
    };

    /// <summary>The picture of <paramref name="network"/>'s ads of <paramref name="format"/>.</summary>
    public static Texture2D Picture(string network, SimFormat format)
    {
        var key = network + "/" + format;
        if (s_cache.TryGetValue(key, out var cached) && !cached.IsDisposed) return cached;
        var (from, to) = Palette(network);
        var px = new byte[Width * Height * 4];
        var phase = (int)format * 7;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var t = (x / (float)Width + y / (float)Height) / 2f;
                // Soft diagonal stripes, so the picture reads as a picture and not as a flat panel.
                var stripe = ((x + y + phase) / 12 % 2 == 0) ? 1f : 0.9f;
                var i = (y * Width + x) * 4;
                px[i] = ToByte((from.R + (to.R - from.R) * t) * stripe);
                px[i + 1] = ToByte((from.G + (to.G - from.G) * t) * stripe);
                px[i + 2] = ToByte((from.B + (to.B - from.B) * t) * stripe);
                px[i + 3] = 255;
            }
        }
        var tex = new Texture2D(Width, Height, px) { Name = "SimAd " + key };
        s_cache[key] = tex;
        return tex;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
