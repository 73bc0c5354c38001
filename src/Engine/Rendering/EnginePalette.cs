namespace Fieldcast.Engine;

/// <summary>
/// The few colours the engine draws on its own: the canvas behind everything, the margin outside
/// it, the spinner, the keyboard focus ring and a text field's caret. Neutral greys until the app
/// sets its own (<see cref="Current"/>), which it does before anything is drawn and on a theme switch.
/// </summary>
public sealed record EnginePalette(Color Canvas, Color Margin, Color Spinner, Color FocusRing, Color Caret)
{
    /// <summary>The engine's own greys.</summary>
    public static readonly EnginePalette Neutral = new(
        Color.FromBytes(0x20, 0x20, 0x20), Color.FromBytes(0x10, 0x10, 0x10), Color.Grey, Color.FromBytes(0xA0, 0xA0, 0xA0), Color.White);

    /// <summary>The palette in use.</summary>
    public static EnginePalette Current { get; set; } = Neutral;
}
