using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Puts a picture delivered by <see cref="WebTextureCache"/> on a raw image. Main thread.</summary>
public sealed class WebImageDisplayCached : Component
{
    /// <summary>The shader the picture is drawn with.</summary>
    public const string ShaderName = "Unlit/Transparent Colored";

    /// <summary>The raw image that shows the picture; defaults to the one on this object.</summary>
    public RawImage? sprite;

    /// <inheritdoc />
    protected override void Awake()
    {
        sprite ??= Owner.GetComponent<RawImage>();
    }

    /// <summary>Shows <paramref name="texture"/> untinted; a null texture changes nothing.</summary>
    public void LoadImage(Texture2D? texture)
    {
        if (texture is null || sprite is null) return;
        sprite.Material = new Material(ShaderName) { MainTexture = texture };
        sprite.Color = Color.White;
    }
}
