using System.Runtime.InteropServices;
using Fieldcast.Engine;
using SkiaSharp;

namespace Fieldcast.Platform.Imaging;

/// <summary>
/// Turns PNG, JPEG, WebP and GIF (first frame) bytes into RGBA textures (unpremultiplied alpha, rows
/// from the top) with SkiaSharp. The size is read from the header first, so an image over the limits
/// is refused before any pixel memory is taken. Never throws; safe on any thread (web requests call
/// it on their worker thread).
/// </summary>
public static class ImageDecoder
{
    /// <summary>Largest width or height accepted by default, in pixels.</summary>
    public const int DefaultMaxSide = 4096;

    /// <summary>Largest pixel count accepted by default (16 megapixels).</summary>
    public const long DefaultMaxPixels = 16_000_000;

    /// <summary>
    /// Decodes <paramref name="bytes"/>. On success <paramref name="texture"/> is set and
    /// <paramref name="error"/> is ""; otherwise texture is null and error says why ("Image data is
    /// empty", "Unsupported or corrupt image data", "Image too large: WxH", ...).
    /// </summary>
    public static bool TryDecode(ReadOnlySpan<byte> bytes, out Texture2D? texture, out string error,
        int maxSide = DefaultMaxSide, long maxPixels = DefaultMaxPixels)
    {
        texture = null;
        if (bytes.IsEmpty)
        {
            error = "Image data is empty";
            return false;
        }
        try
        {
            using var data = SKData.CreateCopy(bytes);
            using var codec = SKCodec.Create(data);
            if (codec == null)
            {
                error = "Unsupported or corrupt image data";
                return false;
            }

            var w = codec.Info.Width;
            var h = codec.Info.Height;
            if (w <= 0 || h <= 0)
            {
                error = "Unsupported or corrupt image data";
                return false;
            }
            if (w > maxSide || h > maxSide || (long)w * h > maxPixels)
            {
                error = $"Image too large: {w}x{h} (limit {maxSide} px a side, {maxPixels} pixels)";
                return false;
            }

            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pixels = new byte[w * h * 4];
            var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
            SKCodecResult result;
            try
            {
                // Frame 0 is the first frame of an animation and the only one of a still image.
                result = codec.GetPixels(info, handle.AddrOfPinnedObject(), new SKCodecOptions(0));
            }
            finally
            {
                handle.Free();
            }
            if (result != SKCodecResult.Success)
            {
                error = result == SKCodecResult.IncompleteInput ? "Image data is truncated" : $"Cannot decode image: {result}";
                return false;
            }

            texture = new Texture2D(w, h, pixels);
            error = "";
            return true;
        }
        catch (Exception ex)
        {
            // A native decoder can fail in ways that surface as any exception; none may escape.
            error = $"Cannot decode image: {ex.Message}";
            return false;
        }
    }

    /// <summary>Encodes a texture as PNG (unpremultiplied RGBA kept as is). Any thread.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), info.RowBytes);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("PNG encoding failed.");
            return data.ToArray();
        }
        finally
        {
            handle.Free();
        }
    }
}
