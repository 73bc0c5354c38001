using Fieldcast.Engine;

namespace AdrenaSDK;

/// <summary>A clickable full-rectangle picture (or plain colour) of the house-ad overlay.</summary>
internal sealed class HouseAdView : Graphic, IPointerClickHandler
{
    public Sprite? Picture { get; set; }
    public Action? Clicked { get; set; }

    protected override void Populate(DrawContext ctx, Rect screenRect)
    {
        if (Picture is not null)
        {
            ctx.List.AddImage(screenRect, Picture.Texture, Picture.Uv, ctx.Fade(Color));
            return;
        }
        if (Color.A > 0f) ctx.List.AddRect(screenRect, ctx.Fade(Color));
    }

    public void OnPointerClick(PointerEventData e)
    {
        var handler = Clicked;
        Clicked = null; // one tap ends the show
        handler?.Invoke();
    }
}
