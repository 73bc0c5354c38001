namespace Fieldcast.Engine;

/// <summary>
/// What a <see cref="Graphic"/> draws into: the frame's draw list, the current clip rectangle and
/// alpha, and the text measurer. Main thread, during the draw phase only.
/// </summary>
public sealed class DrawContext
{
    internal DrawContext(EngineHost host) => Host = host;

    /// <summary>The host.</summary>
    public EngineHost Host { get; }
    /// <summary>The frame's draw list.</summary>
    public DrawList List { get; internal set; } = new();
    /// <summary>The clip rectangle in force (screen space).</summary>
    public Rect Clip { get; internal set; }
    /// <summary>
    /// What a graphic must lie in to add commands (screen space): the clip, except inside an object
    /// kept as a picture, whose whole drawing is kept whatever clips it from outside.
    /// </summary>
    internal Rect Cull { get; set; }
    /// <summary>The alpha factor in force.</summary>
    public float Alpha { get; internal set; } = 1f;
    /// <summary>Measures text.</summary>
    public ITextMeasurer Text => Host.TextMeasurer;

    /// <summary>Applies the alpha in force to <paramref name="c"/>.</summary>
    public Color Fade(Color c) => Alpha >= 1f ? c : c.WithAlpha(c.A * Alpha);

    /// <summary>True if <paramref name="r"/> is at least partly inside the clip rectangle (see <see cref="Cull"/>).</summary>
    public bool IsVisible(Rect r) => r.Overlaps(Cull);
}
