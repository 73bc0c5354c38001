using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Draws the host's draw list. Called by the host on the main thread at the end of every frame.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws the frame's commands over a canvas of <paramref name="logicalSize"/> pixels.</summary>
    void Render(DrawList list, Vector2 logicalSize);

    /// <summary>Frees the GPU copy of a texture.</summary>
    void ReleaseTexture(Texture2D texture);
}

/// <summary>Measures text for layout. Main thread.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in logical pixels of one line of <paramref name="text"/>.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between two baselines for the size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>A measurer for hosts without fonts: every character is a fixed fraction of the size wide.</summary>
public sealed class FixedWidthTextMeasurer : ITextMeasurer
{
    /// <summary>Width of one character as a fraction of the font size.</summary>
    public float CharWidth { get; init; } = 0.55f;
    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize * CharWidth * (bold ? 1.05f : 1f);
    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.25f;
}

/// <summary>A renderer that draws nothing (headless hosts that do not record).</summary>
public sealed class NullRenderer : IRenderer
{
    /// <inheritdoc />
    public void Render(DrawList list, Vector2 logicalSize) { }
    /// <inheritdoc />
    public void ReleaseTexture(Texture2D texture) { }
}
