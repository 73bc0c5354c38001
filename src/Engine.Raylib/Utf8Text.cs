using System.Text;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// A reusable, zero-terminated UTF-8 buffer for handing text to raylib without allocating per frame.
/// Main thread.
/// </summary>
internal sealed class Utf8Text
{
    private byte[] _bytes = new byte[256];

    /// <summary>Encodes <paramref name="text"/>; the returned buffer holds it followed by a zero byte.</summary>
    internal byte[] Encode(ReadOnlySpan<char> text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (max > _bytes.Length) _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes;
    }
}
