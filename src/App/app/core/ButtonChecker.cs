using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>Dims a tab button (half transparent) or restores the colour its image had when created.</summary>
public sealed class ButtonChecker : Component
{
    public Color color;
    public Color tempColor;
    public Image? image;

    protected override void Awake()
    {
        image = Owner.GetComponent<Image>();
        color = image?.Color ?? Color.White;
        tempColor = color;
        tempColor = tempColor.WithAlpha(0.5f);
    }

    public void SetVisible(bool visible)
    {
        if (image is null) return;
        image.Color = visible ? tempColor : color;
    }
}
