namespace Fieldcast.Engine;

/// <summary>
/// The blinking caret of an <see cref="InputField"/>: a thin rectangle at the caret's place in the
/// field's text, and the shade of the selection on each of its lines. It lives on a child of the text's object so that it is drawn after the text,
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
        if (field.SelectionStart != field.SelectionEnd) Shade(ctx, field, text);
        var t = ctx.Host.Clock.RealTime - field.BlinkStart;
        if (t % (2 * HalfPeriod) >= HalfPeriod) return;
        if (!text.TryGetCaretPosition(field.CaretPosition, out var top, out var lineHeight)) return;
        var c = ctx.Fade(field.CaretColor);
        if (c.A <= 0f) return;
        ctx.List.AddRect(new Rect(top.X, top.Y, field.CaretWidth, lineHeight), c);
    }

    // One shaded band per line the selection covers.
    private static void Shade(DrawContext ctx, InputField field, Text text)
    {
        if (!text.TryGetCaretPosition(field.SelectionStart, out var a, out var lineHeight)) return;
        if (!text.TryGetCaretPosition(field.SelectionEnd, out var b, out _)) return;
        var c = ctx.Fade(field.SelectionColor);
        var r = text.Owner.Rect.ScreenRect;
        if (MathF.Abs(a.Y - b.Y) < 0.5f)
        {
            ctx.List.AddRect(new Rect(a.X, a.Y, b.X - a.X, lineHeight), c);
            return;
        }
        ctx.List.AddRect(new Rect(a.X, a.Y, r.XMax - a.X, lineHeight), c);
        if (b.Y - a.Y > lineHeight) ctx.List.AddRect(new Rect(r.X, a.Y + lineHeight, r.Width, b.Y - a.Y - lineHeight), c);
        ctx.List.AddRect(new Rect(r.X, b.Y, b.X - r.X, lineHeight), c);
    }
}
