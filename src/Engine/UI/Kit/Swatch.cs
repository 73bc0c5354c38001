namespace Fieldcast.Engine;

/// <summary>
/// A theme's colour together with its role (and an alpha of its own, when the role's colour is used
/// fainter). It reads as a plain <see cref="Engine.Color"/> wherever one is wanted; the painting calls
/// keep the role so a theme switch can repaint in the new theme's colour.
/// </summary>
public readonly record struct Swatch(Color Color, Tone Tone = Tone.None, float? Alpha = null)
{
    /// <summary>The same role with another alpha.</summary>
    public Swatch WithAlpha(float a) => new(Color.WithAlpha(a), Tone, a);

    /// <summary>This swatch's colour in <paramref name="theme"/> (its own colour when it has no role).</summary>
    public Color In(Theme theme)
    {
        if (Tone == Tone.None) return Color;
        var c = theme[Tone];
        return Alpha is { } a ? c.WithAlpha(a) : c;
    }

    public float R => Color.R;
    public float G => Color.G;
    public float B => Color.B;
    public float A => Color.A;

    public static implicit operator Color(Swatch s) => s.Color;
    public static implicit operator Swatch(Color c) => new(c);
}
