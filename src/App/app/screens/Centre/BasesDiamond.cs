using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The bases of a baseball diamond seen from behind home plate: second at the top, first on the
/// right, third on the left, home at the foot. A base with a runner is filled in the theme's mark
/// colour, an empty one in its off tone. Each base is a square turned on its corner, drawn as one
/// pixel rows (the renderer draws upright rectangles only). Not a raycast target. Main thread.
/// </summary>
public sealed class BasesDiamond : Graphic, IThemed
{
    /// <summary>Half the diagonal of one base, in logical pixels.</summary>
    public const float BaseRadius = 9;

    private bool _first, _second, _third;

    /// <summary>Creates empty bases.</summary>
    public BasesDiamond()
    {
        RaycastTarget = false;
        ThemeChanged(AppTheme.Look);
    }

    /// <summary>Colour of a base with a runner.</summary>
    public Color Occupied { get; private set; }

    /// <summary>Colour of an empty base (and of home plate).</summary>
    public Color Empty { get; private set; }

    /// <summary>The runners: on first, second and third.</summary>
    public void Show(bool first, bool second, bool third) => (_first, _second, _third) = (first, second, third);

    /// <summary>Whether base <paramref name="n"/> (1 to 3) has a runner.</summary>
    public bool Runner(int n) => n switch { 1 => _first, 2 => _second, 3 => _third, _ => false };

    /// <inheritdoc />
    public void ThemeChanged(Theme theme)
    {
        Occupied = theme.Mark;
        Empty = theme.Off;
    }

    /// <summary>The centre of base <paramref name="n"/> (1 to 3, 0 for home) in a box of <paramref name="r"/>.</summary>
    public static Vector2 BaseCentre(Rect r, int n)
    {
        var c = r.Center;
        var reach = MathF.Min(r.Width, r.Height) / 2 - BaseRadius;
        return n switch
        {
            1 => new Vector2(c.X + reach, c.Y),
            2 => new Vector2(c.X, c.Y - reach),
            3 => new Vector2(c.X - reach, c.Y),
            _ => new Vector2(c.X, c.Y + reach),
        };
    }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect screenRect)
    {
        for (var n = 0; n <= 3; n++)
        {
            var colour = ctx.Fade(Runner(n) ? Occupied : Empty);
            Rhombus(ctx.List, BaseCentre(screenRect, n), n == 0 ? BaseRadius * 0.6f : BaseRadius, colour);
        }
    }

    // A square on its corner: rows one pixel high whose half-width grows to the middle and shrinks again.
    private static void Rhombus(DrawList list, Vector2 centre, float radius, Color colour)
    {
        var rows = (int)MathF.Round(radius * 2);
        var top = MathF.Round(centre.Y - radius);
        for (var i = 0; i < rows; i++)
        {
            var half = radius - MathF.Abs(i + 0.5f - radius);
            list.AddRect(new Rect(centre.X - half, top + i, half * 2, 1), colour);
        }
    }
}
