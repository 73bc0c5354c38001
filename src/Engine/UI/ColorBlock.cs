namespace Fieldcast.Engine;

/// <summary>
/// The tints a <see cref="Selectable"/> multiplies into its target graphic's own colour, one per
/// state, and how long a change of tint takes (real seconds; 0 switches at once).
/// </summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor, float FadeDuration)
{
    /// <summary>White, a little darker on hover, darker while pressed, half transparent when disabled; 0.1 s fades.</summary>
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>The tint of <paramref name="state"/>.</summary>
    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Disabled => DisabledColor,
        _ => NormalColor,
    };
}
