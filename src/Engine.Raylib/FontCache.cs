using System.Runtime.InteropServices;
using RlFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Fonts rasterised at the exact pixel size they are drawn at, one atlas per (bold, pixel size),
/// loaded on first use and kept until the window closes (the oldest unused ones go once there are
/// many, as happens while the window is being resized). Main thread, after the window exists.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int MaxFonts = 40;
    private const int MinPixels = 4;
    private const int MaxPixels = 400;
    private readonly Dictionary<int, Entry> _fonts = new();
    private readonly string?[] _files = new string?[2];
    private readonly int* _codepoints;
    private readonly int _codepointCount;
    private long _use;
    private bool _disposed;

    private sealed class Entry
    {
        public RlFont Font;
        public bool Owned;
        public long LastUse;
    }

    internal FontCache(string? regularFile, string? boldFile)
    {
        _files[0] = regularFile;
        _files[1] = boldFile ?? regularFile;
        var cps = Codepoints();
        _codepointCount = cps.Length;
        _codepoints = (int*)NativeMemory.Alloc((nuint)(cps.Length * sizeof(int)));
        for (var i = 0; i < cps.Length; i++) _codepoints[i] = cps[i];
    }

    /// <summary>The files in use (null: raylib's built-in font).</summary>
    internal string? RegularFile => _files[0];
    internal string? BoldFile => _files[1];

    /// <summary>Whole pixels a font of <paramref name="logicalSize"/> is rasterised at under <paramref name="pixelScale"/>.</summary>
    internal static int PixelSize(float logicalSize, float pixelScale) =>
        Math.Clamp((int)MathF.Round(logicalSize * pixelScale), MinPixels, MaxPixels);

    /// <summary>The font for a pixel size, loading it on first use.</summary>
    internal RlFont Get(bool bold, int pixels)
    {
        var key = (pixels << 1) | (bold ? 1 : 0);
        if (!_fonts.TryGetValue(key, out var e))
        {
            if (_fonts.Count >= MaxFonts) EvictOldest();
            e = Load(bold, pixels);
            _fonts[key] = e;
        }
        e.LastUse = ++_use;
        return e.Font;
    }

    private Entry Load(bool bold, int pixels)
    {
        var file = _files[bold ? 1 : 0];
        if (file is not null)
        {
            var pathBytes = System.Text.Encoding.UTF8.GetBytes(file + "\0");
            RlFont font;
            fixed (byte* path = pathBytes)
                font = RL.LoadFontEx((sbyte*)path, pixels, _codepoints, _codepointCount);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Bilinear);
                return new Entry { Font = font, Owned = true };
            }
            if (font.Texture.Id != 0) RL.UnloadFont(font);
            Log.Warning("engine", $"Font {file} could not be loaded at {pixels} px; using the built-in font");
            _files[bold ? 1 : 0] = null;
        }
        return new Entry { Font = RL.GetFontDefault(), Owned = false };
    }

    private void EvictOldest()
    {
        var oldestKey = -1;
        var oldest = long.MaxValue;
        foreach (var (k, e) in _fonts)
            if (e.LastUse < oldest) { oldest = e.LastUse; oldestKey = k; }
        if (oldestKey < 0) return;
        if (_fonts.Remove(oldestKey, out var gone) && gone.Owned) RL.UnloadFont(gone.Font);
    }

    /// <summary>Unloads every font.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var e in _fonts.Values)
            if (e.Owned) RL.UnloadFont(e.Font);
        _fonts.Clear();
        NativeMemory.Free(_codepoints);
    }

    /// <summary>Latin-1 and the punctuation the app's texts use (ellipsis, dashes, curly quotes, bullets).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange([
            0x2026, 0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2039, 0x203A,
            0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2212, 0x2713, 0x2715, 0x25B2, 0x25B6, 0x25BC,
            0x25C0, 0x2605, 0x2606, 0x0152, 0x0153, 0x0160, 0x0161, 0x0178, 0x017D, 0x017E, 0x0131,
        ]);
        return list.ToArray();
    }
}
