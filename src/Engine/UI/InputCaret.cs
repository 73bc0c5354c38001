namespace Fieldcast.Engine;

/// <summary>
/// The blinking caret of an <see cref="InputField"/>: a thin rectangle after the last character of
/// the field's text. It lives on a child of the text's object so that it is drawn after the text,
/// from the layout the text made in the same frame.
/// </summary>
internal sealed class InputCaret : Graphic
{
    private const double HalfPeriod = 0.5;

    public InputCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }

    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        var field = Field;
        if (field is null || !field.IsFocused) return;
        var text = field.TextComponent;
        if (text is null || text.Owner != Owner.Parent) return;
        var t = ctx.Host.Clock.RealTime - field.BlinkStart;
        if (t % (2 * HalfPeriod) >= HalfPeriod) return;
        if (!text.TryGetEndPosition(out var top, out var lineHeight)) return;
        var c = ctx.Fade(field.CaretColor);
        if (c.A <= 0f) return;
        ctx.List.AddRect(new Rect(top.X, top.Y, field.CaretWidth, lineHeight), c);
    }
}
