using Fieldcast.Engine;

namespace Fieldcast.Tests;

/// <summary>A 32×32 logo for drawing tests: a round disc over a gradient, transparent outside it (its edge tests blending).</summary>
internal static class TestLogo
{
    public static Texture2D Make()
    {
        var px = new byte[32 * 32 * 4];
        for (var y = 0; y < 32; y++)
        for (var x = 0; x < 32; x++)
        {
            var i = (y * 32 + x) * 4;
            var inside = (x - 15.5f) * (x - 15.5f) + (y - 15.5f) * (y - 15.5f) < 15 * 15;
            px[i] = (byte)(x * 8); px[i + 1] = (byte)(y * 8); px[i + 2] = 160; px[i + 3] = (byte)(inside ? 255 : 0);
        }
        return new Texture2D(32, 32, px);
    }
}
