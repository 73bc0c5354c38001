namespace Fieldcast.Engine;

/// <summary>
/// Contrast between a text colour and what lies under it, measured as the WCAG contrast ratio of
/// relative luminances (1:1 to 21:1), and the choice of a text colour that reads on a given ground.
/// Translucent colours are blended over the ground first, the way the renderer blends them.
/// </summary>
public static class Contrast
{
    /// <summary>The least ratio at which text reads (WCAG AA for body text).</summary>
    public const double Minimum = 4.5;

    /// <summary>The relative luminance of the opaque colour <paramref name="c"/> (0 black, 1 white).</summary>
    public static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    // sRGB component to linear light.
    private static double Linear(float v)
    {
        var c = Math.Clamp((double)v, 0, 1);
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary><paramref name="top"/> blended over <paramref name="under"/> (source over, as drawn).</summary>
    public static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        var outA = a + under.A * (1 - a);
        if (outA <= 0) return Color.Clear;
        float Mix(float t, float u) => (t * a + u * under.A * (1 - a)) / outA;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), outA);
    }

    /// <summary>
    /// The contrast ratio of <paramref name="text"/> on <paramref name="ground"/>, from 1 to 21. A
    /// translucent text is blended over the ground; the ground is taken as opaque.
    /// </summary>
    public static double Ratio(Color text, Color ground)
    {
        var g = ground.WithAlpha(1);
        var a = Luminance(Over(text, g));
        var b = Luminance(g);
        return (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
    }

    /// <summary>The lowest ratio of <paramref name="text"/> over each of <paramref name="grounds"/> (21 for none).</summary>
    public static double WorstRatio(Color text, ReadOnlySpan<Color> grounds)
    {
        var worst = 21.0;
        foreach (var g in grounds) worst = Math.Min(worst, Ratio(text, g));
        return worst;
    }

    /// <summary>
    /// The colour to draw text in on <paramref name="grounds"/> (a text that spans several grounds
    /// must read on each): <paramref name="wanted"/> when it reaches <see cref="Minimum"/> on all of
    /// them, else whichever of <paramref name="light"/> and <paramref name="dark"/> contrasts more.
    /// </summary>
    public static Color Readable(Color wanted, Color light, Color dark, ReadOnlySpan<Color> grounds)
    {
        if (WorstRatio(wanted, grounds) >= Minimum) return wanted;
        return WorstRatio(light, grounds) >= WorstRatio(dark, grounds) ? light : dark;
    }

    /// <summary><see cref="Readable(Color, Color, Color, ReadOnlySpan{Color})"/> with white and black as the light and dark inks.</summary>
    public static Color Readable(Color wanted, params ReadOnlySpan<Color> grounds) => Readable(wanted, Color.White, Color.Black, grounds);

    /// <summary>
    /// The least alpha, from <paramref name="from"/> up, at which <paramref name="scrim"/> laid over
    /// each of <paramref name="grounds"/> lets <paramref name="text"/> reach <see cref="Minimum"/>
    /// on all of them (rounded up by one 8-bit step); 1 when even a full scrim does not.
    /// </summary>
    public static float ScrimAlpha(Color scrim, Color text, float from, params ReadOnlySpan<Color> grounds)
    {
        if (Reaches(scrim.WithAlpha(from), text, grounds)) return from;
        if (!Reaches(scrim.WithAlpha(1), text, grounds)) return 1;
        // The ratio grows with the scrim's alpha while the text contrasts with the scrim.
        float low = from, high = 1;
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) / 2;
            if (Reaches(scrim.WithAlpha(mid), text, grounds)) high = mid; else low = mid;
        }
        // One step of an 8-bit channel more, so the colour as drawn still reaches the minimum.
        return Math.Min(1f, high + 1f / 255);
    }

    private static bool Reaches(Color scrim, Color text, ReadOnlySpan<Color> grounds)
    {
        foreach (var g in grounds)
            if (Ratio(text, Over(scrim, g.WithAlpha(1))) < Minimum) return false;
        return true;
    }
}
