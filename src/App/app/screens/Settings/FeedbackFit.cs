using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps the feedback form on a short or narrow canvas (a large text size): the feedback box gives up
/// height, down to <see cref="LeastBox"/>, so the Send button stays on the sheet, and the thank-you
/// card keeps clear of the canvas' sides, its line wrapping. A canvas with room keeps the form as
/// built. Sits on the form's sheet. Main thread.
/// </summary>
public sealed class FeedbackFit : Component
{
    /// <summary>The feedback box's height with room, and the least it gives up to.</summary>
    public const float FullBox = 200, LeastBox = 96;
    /// <summary>The gap between the box and the Send button, and the room kept under the button.</summary>
    public const float ButtonGap = 24, Under = 16;
    private const float ButtonHeight = 48, CardWidth = 340, CardHeight = 120, Margin = 12;

    internal RectTransform? box, send, card;
    internal float boxTop;
    private Vector2 _seen = new(float.NaN, float.NaN);

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Fits the form to the sheet's size now.</summary>
    public void Apply()
    {
        if (box is null || send is null || card is null) return;
        var size = Rect.LocalSize;
        if (size == _seen) return;
        _seen = size;
        var height = Math.Clamp(size.Y - boxTop - ButtonGap - ButtonHeight - Under, LeastBox, FullBox);
        box.SetOffsets(box.OffsetMin.X, -(boxTop + height), box.OffsetMax.X, -boxTop);
        send.Place(0.5f, 1, send.SizeDelta, new Vector2(0, -(boxTop + height + ButtonGap)));
        card.Place(0.5f, 0.5f, new Vector2(MathF.Min(CardWidth, size.X - 2 * Margin), CardHeight), Vector2.Zero);
    }
}
