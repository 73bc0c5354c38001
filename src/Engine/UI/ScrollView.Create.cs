namespace Fieldcast.Engine;

// The usual object tree of a scroll view.
public sealed partial class ScrollView
{
    /// <summary>
    /// Builds a scroll view under <paramref name="parent"/>, stretched over it: the object
    /// <paramref name="name"/> with the scroll view, a "Viewport" child with a <see cref="RectMask"/>
    /// and a clear <see cref="Image"/> (so presses between items still reach the scroll view), and a
    /// "Content" child with a <see cref="VerticalLayout"/> that fits its height to its children.
    /// With <paramref name="sideways"/> it scrolls left and right and the content, as high as the
    /// viewport, has no layout: the caller places its children and sets its width.
    /// </summary>
    public static ScrollView Create(UIObject parent, string name = "ScrollView", bool sideways = false)
    {
        var root = new UIObject(name, parent);
        root.Rect.Stretch();
        var viewport = new UIObject("Viewport", root);
        viewport.Rect.Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().Color = Color.Clear;
        var content = new UIObject("Content", viewport);
        var scroll = root.AddComponent<ScrollView>();
        scroll.Viewport = viewport;
        if (sideways)
        {
            content.Rect.Stretch();
            scroll.Sideways = true;
            scroll.Content = content;
            return scroll;
        }
        content.AddComponent<VerticalLayout>().FitContent = true;
        scroll.Content = content;
        content.Rect.SizeDelta = new System.Numerics.Vector2(0, 0);
        return scroll;
    }
}
