using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Slides a bottom sheet up into place whenever its panel is shown, and fades the dimmed page in,
/// over <see cref="Duration"/> real seconds. Idle once in place.
/// </summary>
public sealed class SlideUp : Component
{
    public RectTransform? sheet;
    public Image? dim;
    public float Duration = 0.2f;
    /// <summary>Height of the sheet, which is anchored to the bottom edge of the panel.</summary>
    public float Height = 400;

    private float _t = 1;
    private float _dimAlpha = -1;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _t = 0;
        Apply();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_t >= 1) return;
        _t = MathF.Min(1, _t + Time.UnscaledDeltaTime / MathF.Max(0.01f, Duration));
        Apply();
    }

    private void Apply()
    {
        var eased = 1 - (1 - _t) * (1 - _t) * (1 - _t);
        if (sheet is not null)
        {
            var drop = -Height * (1 - eased);
            // Only the height moves: a sheet held to a readable width keeps its sides.
            sheet.SetOffsets(sheet.OffsetMin.X, drop, sheet.OffsetMax.X, drop + Height);
        }
        if (dim is not null)
        {
            if (_dimAlpha < 0) _dimAlpha = dim.Color.A;
            dim.Color = dim.Color.WithAlpha(_dimAlpha * eased);
        }
    }
}
