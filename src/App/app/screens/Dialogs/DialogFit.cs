using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps a dialog's card, centred on the canvas, as wide as it was designed unless the canvas is
/// narrower (a large text size): then the card takes the canvas' width less <see cref="Margin"/> on
/// either side. The dialog's own rule lays the card's insides out for that width and gives the height
/// its texts need there. Sits on the dialog's root, stretched over the canvas. Main thread.
/// </summary>
public sealed class DialogFit : Component
{
    /// <summary>The least room beside the card.</summary>
    public const float Margin = 12;

    private RectTransform? _card;
    private float _width;
    private Func<float, float>? _layout;
    private float _seen = float.NaN;

    /// <summary>
    /// Fits <paramref name="card"/> (a child of <paramref name="root"/>) at most <paramref name="width"/>
    /// wide; <paramref name="layout"/> lays its insides out for a width and returns the card's height.
    /// </summary>
    public static DialogFit Attach(UIObject root, UIObject card, float width, Func<float, float> layout)
    {
        var fit = root.AddComponent<DialogFit>();
        (fit._card, fit._width, fit._layout) = (card.Rect, width, layout);
        fit.Apply();
        return fit;
    }

    /// <summary>The card's width now.</summary>
    public float Width => _seen;

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Fits the card to the canvas now.</summary>
    public void Apply()
    {
        if (_card is null || _layout is null) return;
        var canvas = Rect.LocalSize.X;
        var width = MathF.Floor(MathF.Max(0, MathF.Min(_width, canvas - 2 * Margin)));
        if (width == _seen) return;
        _seen = width;
        // The width first: the insides measure their texts at it.
        _card.Place(0.5f, 0.5f, new Vector2(width, _card.SizeDelta.Y), Vector2.Zero);
        var height = _layout(width);
        _card.Place(0.5f, 0.5f, new Vector2(width, height), Vector2.Zero);
    }
}
