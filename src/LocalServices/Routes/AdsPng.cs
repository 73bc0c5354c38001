
namespace Fieldcast.LocalServices.Routes;

/// <summary>Writes small solid-colour PNG files (the house-ad creatives of the local services).</summary>
public static class AdsPng
{
    /// <summary>A <paramref name="width"/> x <paramref name="height"/> RGBA PNG of one colour.</summary>
    public static byte[] Solid(int width, int height, byte r, byte g, byte b, byte a = 255)
    {
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = r; rgba[i + 1] = g; rgba[i + 2] = b; rgba[i + 3] = a;
        }
        return PngWriter.Encode(rgba, width, height);
    }
}
