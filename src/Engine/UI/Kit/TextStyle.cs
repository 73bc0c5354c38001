namespace Fieldcast.Engine;

/// <summary>A text's style in a look: its size in logical pixels, its weight and the role of its colour.</summary>
public readonly record struct TextStyle(float Size, bool Bold = false, Tone Ink = Tone.Text);

/// <summary>
/// The text styles a look names beyond its plain sizes (<see cref="TypeSizes"/>): the few texts
/// whose size is their own, so none is written where it is used.
/// </summary>
public sealed record TextStyles
{
    /// <summary>A big name over a picture.</summary>
    public TextStyle Poster { get; init; } = new(40, Bold: true, Ink: Tone.None);
    /// <summary>A short status word in a strip ("FINAL", a game's clock).</summary>
    public TextStyle Status { get; init; } = new(13, Bold: true);
    /// <summary>A notice on a page's own ground.</summary>
    public TextStyle Notice { get; init; } = new(17, Ink: Tone.PageInk);
    /// <summary>The × of a close control.</summary>
    public TextStyle CloseMark { get; init; } = new(26);
    /// <summary>A cross on a small round control.</summary>
    public TextStyle Cross { get; init; } = new(22, Bold: true, Ink: Tone.Background);
    /// <summary>The › at the end of an item.</summary>
    public TextStyle Chevron { get; init; } = new(22, Ink: Tone.PaperInk);
    /// <summary>A mark that is tapped on its own (a star).</summary>
    public TextStyle Glyph { get; init; } = new(18);
    /// <summary>A short message on its plate.</summary>
    public TextStyle Toast { get; init; } = new(14, Ink: Tone.ToastText);
}
