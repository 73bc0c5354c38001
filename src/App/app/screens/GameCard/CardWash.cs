using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The wash laid over a card's two team panels (side by side, or one above the other) while it is hovered or pressed. Each half has a wash
/// colour of its own (<see cref="Home"/>, <see cref="Away"/>: lighter or darker, whichever keeps
/// that half's texts readable); the strength is the alpha of <see cref="Graphic.Color"/>, which the
/// card's button tints (clear at rest). Drawn in the card's rounded shape. Main thread.
/// </summary>
public sealed class CardWash : Graphic
{
    /// <summary>The home half's wash colour (its alpha is ignored).</summary>
    public Color Home { get; set; } = Color.White;
    /// <summary>The away half's wash colour (its alpha is ignored).</summary>
    public Color Away { get; set; } = Color.White;
    /// <summary>Height of the home row on a stacked card, whose home wash lies above the away one; 0: the halves side by side.</summary>
    public float TopHeight { get; set; }
    /// <summary>Corner radius of the card.</summary>
    public float Radius { get; set; }

    /// <inheritdoc />
    protected override void Populate(DrawContext ctx, Rect screenRect)
    {
        var a = ctx.Fade(Color).A;
        if (a <= 0f) return;
        if (TopHeight > 0)
        {
            var top = MathF.Min(TopHeight, screenRect.Height);
            Half(ctx, screenRect, new Rect(screenRect.X, screenRect.Y, screenRect.Width, top), Home.WithAlpha(a));
            Half(ctx, screenRect, new Rect(screenRect.X, screenRect.Y + top, screenRect.Width, screenRect.Height - top), Away.WithAlpha(a));
            return;
        }
        var half = screenRect.Width / 2;
        Half(ctx, screenRect, new Rect(screenRect.X, screenRect.Y, half, screenRect.Height), Home.WithAlpha(a));
        Half(ctx, screenRect, new Rect(screenRect.X + half, screenRect.Y, screenRect.Width - half, screenRect.Height), Away.WithAlpha(a));
    }

    private void Half(DrawContext ctx, Rect card, Rect half, Color c)
    {
        var clip = half.Intersect(ctx.Clip);
        if (clip.Width <= 0 || clip.Height <= 0) return;
        ctx.List.PushClip(clip);
        ctx.List.AddRect(card, c, Radius);
        ctx.List.PopClip();
    }
}
