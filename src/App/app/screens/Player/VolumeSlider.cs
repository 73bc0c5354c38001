using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>A horizontal 0-1 slider for the player's volume: a press or a drag sets the value under the pointer. Main thread.</summary>
public sealed class VolumeSlider : Graphic, IPointerDownHandler, IDragHandler
{
    private float _value = 1f;

    /// <summary>The value, 0-1.</summary>
    public float Value
    {
        get => _value;
        set { _value = Math.Clamp(value, 0f, 1f); SetDirty(); }
    }

    /// <summary>Draws the fill in grey (muted) instead of the accent colour.</summary>
    public bool Dimmed { get; set; }

    /// <summary>Called with the new value after a press or drag.</summary>
    public Action<float>? Changed { get; set; }

    /// <inheritdoc />
    public void OnPointerDown(PointerEventData e) => SetFrom(e);

    /// <inheritdoc />
    public void OnDrag(PointerEventData e)
    {
        SetFrom(e);
        e.Used = true;
    }

    private void SetFrom(PointerEventData e)
    {
        var r = Rect.ScreenRect;
        if (r.Width <= 0) return;
        Value = (e.Position.X - r.X) / r.Width;
        Changed?.Invoke(_value);
    }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect screenRect)
    {
        var mid = screenRect.Y + screenRect.Height / 2;
        var track = new Rect(screenRect.X, mid - 3, screenRect.Width, 6);
        ctx.List.AddRect(track, ctx.Fade(AppTheme.Look.Off), 3);
        var fill = new Rect(screenRect.X, mid - 3, screenRect.Width * _value, 6);
        ctx.List.AddRect(fill, ctx.Fade(Dimmed ? Color.Grey : AppTheme.Look.Accent), 3);
        var knobX = screenRect.X + screenRect.Width * _value;
        // The knob in the text's colour: white on the dark bar, dark on the light one, where white would vanish.
        ctx.List.AddRect(new Rect(knobX - 7, mid - 7, 14, 14), ctx.Fade(AppTheme.Look.Text), 7);
    }
}
