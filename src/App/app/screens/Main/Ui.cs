/*
 * Creates child objects that are already placed, coloured and wired, so layout code can build the
 * screen in single calls. Node, Band and Label size themselves from the parent's edges, while
 * Button and Icon take a fixed size at an anchor point. The visible helpers return the component
 * rather than its object, which callers reach through Owner.
 */
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Small builders for the main screen's layout.</summary>
internal static class Ui
{
    public static UIObject Node(string name, UIObject? parent)
    {
        var o = new UIObject(name, parent);
        o.Rect.Stretch();
        return o;
    }

    /// <summary>A band along the top (<paramref name="top"/> true) or bottom edge of the parent.</summary>
    public static UIObject Band(string name, UIObject parent, bool top, float height, float inset = 0)
    {
        var o = new UIObject(name, parent);
        if (top)
        {
            // Anchors count upwards from the bottom, so a top band needs negative offsets: height
            // 50 with inset 10 spans -60 to -10 from the top edge.
            o.Rect.SetAnchors(0, 1, 1, 1);
            o.Rect.SetOffsets(0, -inset - height, 0, -inset);
        }
        else
        {
            o.Rect.SetAnchors(0, 0, 1, 0);
            o.Rect.SetOffsets(0, inset, 0, inset + height);
        }
        return o;
    }

    /// <summary>
    /// Adds a new Image on every call, so use it once per object.
    /// </summary>
    public static Image Fill(UIObject o, Color color, float radius = 0)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    /// <summary>
    /// The text box covers the whole parent, so alignment alone places the words until the caller
    /// insets it; text that does not fit ends in an ellipsis.
    /// </summary>
    public static Text Label(string name, UIObject parent, string value, float size, Color color, TextAnchor alignment,
        bool bold = false)
    {
        var o = new UIObject(name, parent);
        o.Rect.Stretch();
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Ellipsis = true;
        return text;
    }

    /// <summary>A fixed-size button at anchor (<paramref name="ax"/>, <paramref name="ay"/>) of the parent.</summary>
    public static Button Button(string name, UIObject parent, Vector2 size, float ax, float ay, Vector2 position,
        Color color, float radius, Action onClick)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(ax, ay, size, position);
        var image = Fill(o, color, radius);
        var button = o.AddComponent<Button>();
        // The button's target graphic is its own background, which therefore has to be added
        // first.
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Unlike Button this takes no clicks, since TabIcon turns its raycast target off; it can lie
    /// over a button.
    /// </summary>
    public static TabIcon Icon(string name, UIObject parent, TabIcon.Shape shape, Vector2 size, float ax, float ay, Vector2 position, Color color)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(ax, ay, size, position);
        var icon = o.AddComponent<TabIcon>();
        icon.Kind = shape;
        icon.Color = color;
        return icon;
    }
}
