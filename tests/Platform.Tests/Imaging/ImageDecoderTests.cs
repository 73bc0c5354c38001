/*
 * Exercises ImageDecoder in both directions: a Texture2D is written as PNG and read back, and
 * bytes in several formats are decoded to four bytes per pixel. The input is built in memory, by
 * Encode through Skia or from a GIF held as a byte array, so no image files are needed. A
 * successful decode must give a texture and, where checked, an empty error; a refusal must give
 * false, a null texture and an error that starts with a known text.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.Imaging;
using SkiaSharp;

namespace Fieldcast.Platform.Tests.Imaging;

public class ImageDecoderTests
{
    // 1x1 GIF, one red pixel in a two-colour palette.
    private static readonly byte[] RedGif =
    [
        (byte)'G', (byte)'I', (byte)'F', (byte)'8', (byte)'9', (byte)'a', 1, 0, 1, 0, 0x80, 0, 0,
        0xFF, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x2C, 0, 0, 0, 0, 1, 0, 1, 0, 0,
        0x02, 0x02, 0x44, 0x01, 0x00,
        0x3B,
    ];

    [Fact]
    public void Png_round_trip_keeps_unpremultiplied_pixels_exactly()
    {
        // Pixel one catches premultiplying: 200 at alpha 128 would be stored as about 100 and come
        // back as 199, not 200.
        var source = new Texture2D(2, 2, [200, 100, 50, 128, 1, 2, 3, 0, 255, 255, 255, 255, 0, 0, 0, 64]);

        Assert.True(ImageDecoder.TryDecode(ImageDecoder.EncodePng(source), out var tex, out var error), error);

        Assert.Equal("", error);
        Assert.Equal((2, 2), (tex!.Width, tex.Height));
        Assert.Equal(new byte[] { 200, 100, 50, 128 }, tex.Pixels[..4]);
        // Bytes 4 to 7, the pixel with alpha 0, are in neither comparison, so its colour is not
        // pinned.
        Assert.Equal(source.Pixels[8..], tex.Pixels[8..]);
    }

    [Theory]
    [InlineData("jpeg")]
    [InlineData("webp")]
    [InlineData("gif")]
    public void Other_formats_decode_to_rgba(string format)
    {
        var bytes = format == "gif" ? RedGif : Encode(format == "jpeg" ? SKEncodedImageFormat.Jpeg : SKEncodedImageFormat.Webp, 8, 5);

        Assert.True(ImageDecoder.TryDecode(bytes, out var tex, out var error), error);

        var (w, h) = format == "gif" ? (1, 1) : (8, 5);
        Assert.Equal((w, h), (tex!.Width, tex.Height));
        Assert.Equal(w * h * 4, tex.Pixels.Length);
        // JPEG is lossy, so colours are checked by range; alpha must be exactly 255.
        Assert.InRange(tex.Pixels[0], 240, 255); // red channel of a red image
        Assert.InRange(tex.Pixels[1], 0, 15);
        Assert.Equal(255, tex.Pixels[3]);
    }

    [Theory]
    [InlineData("wide", "Image too large: 4097x1")]
    [InlineData("tall", "Image too large: 1x4097")]
    [InlineData("pixels", "Image too large: 80x80")]
    [InlineData("garbage", "Unsupported or corrupt image data")]
    [InlineData("empty", "Image data is empty")]
    [InlineData("truncated", "Image data is truncated")]
    public void Oversized_and_undecodable_bytes_are_refused_with_a_reason(string kind, string errorStart)
    {
        byte[] bytes = kind switch
        {
            "wide" => Encode(SKEncodedImageFormat.Png, 4097, 1),
            "tall" => Encode(SKEncodedImageFormat.Png, 1, 4097),
            "pixels" => Encode(SKEncodedImageFormat.Png, 80, 80),
            "garbage" => "<html>not an image</html>"u8.ToArray(),
            "empty" => [],
            _ => Encode(SKEncodedImageFormat.Png, 64, 64, noise: true)[..300],
        };

        // 80x80 is 6400 pixels: over maxPixels 5000 with both sides under maxSide 100, so only the
        // area limit can refuse it.
        var ok = kind == "pixels"
            ? ImageDecoder.TryDecode(bytes, out var tex, out var error, maxSide: 100, maxPixels: 5000)
            : ImageDecoder.TryDecode(bytes, out tex, out error);

        Assert.False(ok);
        Assert.Null(tex);
        Assert.StartsWith(errorStart, error);
    }

    /// <summary>
    /// The fixed seed makes the noise repeatable. Noise hardly compresses, so a 64x64 PNG of it is
    /// far longer than the 300 bytes the truncated case keeps. The OR with 0xFF000000 makes each
    /// noise pixel opaque.
    /// </summary>
    private static byte[] Encode(SKEncodedImageFormat format, int w, int h, bool noise = false)
    {
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var rnd = new Random(1);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                bmp.SetPixel(x, y, noise ? new SKColor((uint)rnd.Next() | 0xFF000000) : SKColors.Red);
        using var data = bmp.Encode(format, 90);
        return data.ToArray();
    }
}
