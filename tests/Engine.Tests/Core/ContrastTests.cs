using Fieldcast.Engine;

namespace Fieldcast.Tests.Core;

public class ContrastTests
{
    private static Color Hex(string hex) => Color.TryParseHex(hex, out var c) ? c : throw new ArgumentException(hex);

    [Theory]
    // text, ground, ratio (the published WCAG figures)
    [InlineData("#FFFFFF", "#000000", 21.0)]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#FFFFFF", "#808080", 3.95)]
    [InlineData("#E53935", "#F42727", 1.04)]
    // Half-transparent white over black is drawn as mid grey.
    [InlineData("#FFFFFF80", "#000000", 5.32)]
    public void Ratio_is_the_wcag_figure(string text, string ground, double expected)
    {
        Assert.Equal(expected, Contrast.Ratio(Hex(text), Hex(ground)), 2);
    }

    [Theory]
    // wanted, grounds → ink: the wanted colour where it reads on every ground, else the better of white and black
    [InlineData("#FFFFFF", "#1A2133", "#FFFFFF")]
    [InlineData("#FFFFFF", "#FFFFFF", "#000000")]
    [InlineData("#FFFFFF", "#808080", "#000000")]
    [InlineData("#E53935", "#F42727", "#000000")]
    [InlineData("#E53935", "#000000", "#E53935")]
    [InlineData("#FFC107", "#240A67", "#FFC107")]
    [InlineData("#FFFFFFC7", "#2177B0", "#FFFFFF")]
    // Across a light and a dark ground neither ink reads on both: the better worst case wins.
    [InlineData("#9AA3B5", "#FFFFFF|#1A2133", "#000000")]
    public void Readable_keeps_the_wanted_colour_only_where_it_reads(string wanted, string grounds, string expected)
    {
        var g = grounds.Split('|').Select(Hex).ToArray();
        Assert.Equal(Hex(expected), Contrast.Readable(Hex(wanted), g));
    }

    [Theory]
    [InlineData("#FFFFFF", 0.35f)]
    [InlineData("#F42727", 0.35f)]
    [InlineData("#99C5EA", 0.35f)]
    [InlineData("#1A2133", 0.35f)]
    [InlineData("#FFFFFF", 0.9f)]
    public void Scrim_is_the_least_that_lets_white_read(string ground, float from)
    {
        var g = Hex(ground);
        var alpha = Contrast.ScrimAlpha(Color.Black, Color.White, from, g);
        Assert.InRange(alpha, from, 1f);
        Assert.True(Contrast.Ratio(Color.White, Contrast.Over(Color.Black.WithAlpha(alpha), g)) >= Contrast.Minimum);
        // Two 8-bit steps lighter, it would not read (unless the floor itself already did).
        var lighter = alpha - 2f / 255;
        if (lighter > from) Assert.True(Contrast.Ratio(Color.White, Contrast.Over(Color.Black.WithAlpha(lighter), g)) < Contrast.Minimum);
    }
}
