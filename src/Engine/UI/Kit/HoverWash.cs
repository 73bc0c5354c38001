namespace Fieldcast.Engine;

/// <summary>
/// The hover and press look of a tappable item, laid over the item's ground and under its texts. Its
/// hue is the theme's wash on the side the ground needs (lighter on a dark ground, darker on a light
/// one, see <see cref="Theme.WashOver"/>); its strength is the alpha of <see cref="Graphic.Color"/>,
/// which the item's control tints by state (clear at rest). The strength is held down so that every
/// text of the item that read at <see cref="Contrast.Minimum"/> at rest still does washed, hover and
/// press keeping their proportion. The ground is the nearest mostly opaque image at or above the
/// object the wash lies on; both it and the texts are read when drawn, so a theme switch or a new text
/// colour needs nothing more. Main thread.
/// </summary>
public sealed class HoverWash : Graphic, IThemed
{
    private Theme? _look;

    public HoverWash() => RaycastTarget = false;

    /// <summary>The control whose texts must stay readable (the object it sits on by default).</summary>
    public UIObject? Item { get; set; }

    /// <summary>Corner radius of the wash (the ground's shape).</summary>
    public float Radius { get; set; }

    /// <summary>The look whose wash is drawn; follows theme switches.</summary>
    public Theme? Look { get => _look; set => _look = value; }

    /// <inheritdoc />
    public void ThemeChanged(Theme theme) => _look = theme;

    /// <summary>The colour laid over the ground as it is drawn now (clear at rest).</summary>
    public Color Drawn
    {
        get
        {
            var tint = Color.A;
            if (tint <= 0f || _look is null) return Color.Clear;
            var ground = Ground();
            var hue = _look.WashOver(ground);
            var full = Math.Max(_look.WashTints.PressedColor.A, tint);
            var scale = Math.Min(1f, Cap(hue, ground, full) / full);
            return hue.WithAlpha(tint * scale);
        }
    }

    /// <summary>The colour the wash lies on: the nearest image above it that is mostly opaque (the theme's background if none).</summary>
    public Color Ground()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
            if (o.GetComponent<Image>() is { Color.A: >= 0.5f } image) return image.Color.WithAlpha(1);
        return (_look?.Background.Color ?? Color.Black).WithAlpha(1);
    }

    /// <inheritdoc />
    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        var c = ctx.Fade(Drawn);
        if (c.A > 0f) ctx.List.AddRect(screenRect, c, Radius);
    }

    // The most alpha, up to full, at which each text that reads on the ground at rest still reads.
    private float Cap(Color hue, Color ground, float full)
    {
        var cap = full;
        foreach (var t in (Item ?? Owner.Parent ?? Owner).GetComponentsInChildren<Text>())
        {
            var ink = t.Color;
            if (ink.A <= 0f || Contrast.Ratio(ink, ground) < Contrast.Minimum) continue;
            if (Reads(ink, hue.WithAlpha(cap), ground)) continue;
            float low = 0, high = cap;
            for (var i = 0; i < 12; i++)
            {
                var mid = (low + high) / 2;
                if (Reads(ink, hue.WithAlpha(mid), ground)) low = mid; else high = mid;
            }
            cap = low;
        }
        return cap;
    }

    private static bool Reads(Color ink, Color wash, Color ground) =>
        // A little above the minimum, so the colour as drawn in 8-bit channels still reaches it.
        Contrast.Ratio(ink, Contrast.Over(wash, ground)) >= Contrast.Minimum + 0.05;
}
