using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Slides a bottom sheet up into place whenever its panel is shown, and fades the dimmed page in,
/// over <see cref="Duration"/> real seconds. A sheet taller than its panel leaves (a short window,
/// a large text size) is cut to the panel's height less <see cref="TopGap"/>, so its header stays on
/// screen and its list scrolls. Idle once in place, until the panel's height changes.
/// </summary>
public sealed class SlideUp : Component
{
    public RectTransform? sheet;
    public Image? dim;
    public float Duration = 0.2f;
    /// <summary>Height of the sheet, which is anchored to the bottom edge of the panel.</summary>
    public float Height = 400;
    /// <summary>Room a cut sheet leaves above it, where the dimmed page shows.</summary>
    public float TopGap = 24;

    /// <summary>The height the sheet takes in its panel now: <see cref="Height"/>, or less when the panel is shorter.</summary>
    public float ShownHeight
    {
        get
        {
            var room = sheet?.Owner.Parent?.Rect.LocalSize.Y ?? 0;
            return room <= 0 ? Height : MathF.Max(0, MathF.Min(Height, room - TopGap));
        }
    }

    private float _t = 1;
    private float _dimAlpha = -1;
    private float _applied = -1;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _t = 0;
        Apply();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_t >= 1)
        {
            if (ShownHeight != _applied) Apply();
            return;
        }
        _t = MathF.Min(1, _t + Time.UnscaledDeltaTime / MathF.Max(0.01f, Duration));
        Apply();
    }

    private void Apply()
    {
        var eased = 1 - (1 - _t) * (1 - _t) * (1 - _t);
        if (sheet is not null)
        {
            var height = _applied = ShownHeight;
            var drop = -height * (1 - eased);
            // Only the height moves: a sheet held to a readable width keeps its sides.
            sheet.SetOffsets(sheet.OffsetMin.X, drop, sheet.OffsetMax.X, drop + height);
        }
        if (dim is not null)
        {
            if (_dimAlpha < 0) _dimAlpha = dim.Color.A;
            dim.Color = dim.Color.WithAlpha(_dimAlpha * eased);
        }
    }
}
