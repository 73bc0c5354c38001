namespace Fieldcast.Engine;

/// <summary>
/// A picture in memory: RGBA pixels, 8 bits a channel, rows from the top. Create it anywhere (a
/// decoder thread included); the renderer uploads it to the GPU on the main thread the first time it
/// is drawn and again whenever <see cref="Version"/> changes. <see cref="Dispose"/> frees the GPU copy.
/// </summary>
public sealed class Texture2D : IDisposable
{
    /// <summary>Creates a texture from RGBA pixels (length must be width * height * 4).</summary>
    public Texture2D(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer has the wrong length.", nameof(rgba));
        Width = width; Height = height; Pixels = rgba;
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(int width, int height, Color c)
    {
        var px = new byte[width * height * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = Color.ToByte(c.R); px[i + 1] = Color.ToByte(c.G); px[i + 2] = Color.ToByte(c.B); px[i + 3] = Color.ToByte(c.A);
        }
        return new Texture2D(width, height, px);
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }
    /// <summary>RGBA pixels.</summary>
    public byte[] Pixels { get; private set; }
    /// <summary>Raised by <see cref="SetPixels"/>; the renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }
    /// <summary>A name for logs.</summary>
    public string? Name { get; set; }
    /// <summary>True after <see cref="Dispose"/>.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>The renderer's handle for the GPU copy (renderer use only).</summary>
    public object? RendererData { get; set; }
    /// <summary>The version the GPU copy was made from (renderer use only).</summary>
    public int UploadedVersion { get; set; } = -1;

    /// <summary>Replaces the pixels (same rules as the constructor). Main thread.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel buffer has the wrong length.", nameof(rgba));
        Width = width; Height = height; Pixels = rgba; Version++;
    }

    /// <summary>Frees the GPU copy at the next frame. Main thread.</summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        EngineHost.Current?.ReleaseTexture(this);
    }
}

/// <summary>A part of a texture used as a picture by an image.</summary>
public sealed class Sprite
{
    /// <summary>A sprite over the whole texture.</summary>
    public Sprite(Texture2D texture) : this(texture, new Rect(0, 0, 1, 1)) { }

    /// <summary>A sprite over part of the texture (0-1 texture coordinates, origin top-left).</summary>
    public Sprite(Texture2D texture, Rect uv) { Texture = texture; Uv = uv; }

    /// <summary>The texture.</summary>
    public Texture2D Texture { get; }
    /// <summary>The part of the texture.</summary>
    public Rect Uv { get; }
    /// <summary>A name for logs and templates.</summary>
    public string? Name { get; set; }
}

/// <summary>What a raw image draws with: a shader name, a texture and a tint.</summary>
public sealed class Material
{
    /// <summary>Creates a material for the named shader.</summary>
    public Material(string shader = "UI/Default") => Shader = shader;
    /// <summary>The shader's name (the desktop renderer draws every shader as a tinted texture).</summary>
    public string Shader { get; }
    /// <summary>The main texture.</summary>
    public Texture2D? MainTexture { get; set; }
    /// <summary>The tint.</summary>
    public Color Color { get; set; } = Color.White;
}
