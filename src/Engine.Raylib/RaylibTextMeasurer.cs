namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Measures text with the renderer's own fonts at the pixel size they are drawn at, so that what
/// layout measures is what the window shows. Main thread, while the window is open.
/// </summary>
public sealed class RaylibTextMeasurer : ITextMeasurer
{
    private readonly RaylibRenderer _renderer;
    private readonly FixedWidthTextMeasurer _closed = new();

    internal RaylibTextMeasurer(RaylibRenderer renderer) => _renderer = renderer;

    /// <summary>True until the window closes; afterwards widths are estimated.</summary>
    internal bool Live { get; set; } = true;

    /// <inheritdoc />
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
        Live ? _renderer.Measure(text, fontSize, bold) : _closed.MeasureWidth(text, fontSize, bold);

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
