using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Draws a <see cref="Toggle"/> as a switch: the track takes <see cref="onColor"/> and the knob moves
/// to the right while on. Follows the toggle's state however it was set (also without notifying);
/// touches the layout only when the state changes. Main thread.
/// </summary>
public sealed class ToggleSwitch : Component, IThemed
{
    public Toggle? toggle;
    public Image? track;
    public RectTransform? knob;
    public Swatch onColor = Color.White;
    public Swatch offColor = Color.Black;

    internal static readonly Vector2 KnobSize = new(24, 24);
    private int _shown = -1;

    protected override void LateUpdate()
    {
        if (toggle is null) return;
        var on = toggle.IsOn ? 1 : 0;
        if (on == _shown) return;
        _shown = on;
        track?.Use(on == 1 ? onColor : offColor);
        if (knob is not null)
        {
            knob.Place(on, 0.5f, KnobSize, new Vector2(on == 1 ? -3 : 3, 0));
        }
    }

    /// <inheritdoc />
    public void ThemeChanged(Theme theme)
    {
        onColor = onColor with { Color = onColor.In(theme) };
        offColor = offColor with { Color = offColor.In(theme) };
        _shown = -1;
    }
}
