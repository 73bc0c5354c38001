/*
 * Builds the visual pieces of a dialog as UI objects, each call creating new ones and keeping no
 * state. A caller starts with the root from Overlay, hangs a panel under it, then fills the panel
 * through Box, Label and Button. Button is itself composed of a Box and a Label, so a change to
 * either shows in buttons too.
 */
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>Small builders for the Java-side dialogs (positions are from the parent's top-left, y down).</summary>
internal static class DialogKit
{
    /// <summary>A full-screen root on its own layer with a dimmed backdrop that swallows the pointer.</summary>
    public static UIObject Overlay(string name, int order, Color dim)
    {
        var root = new UIObject(name);
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = order;
        root.AddComponent<Image>().Color = dim;
        return root;
    }

    /// <summary>
    /// The anchor (0, 1) is the parent's top-left corner with y growing upward, so the downward y
    /// is negated: y = 92 becomes an offset of -92.
    /// </summary>
    public static UIObject Box(UIObject parent, string name, float x, float y, float w, float h, Color color, float radius = 0)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(0, 1, new Vector2(w, h), new Vector2(x, -y));
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    /// <summary>
    /// Takes no position: both anchors are 0.5 and the offset is zero, which keeps the box in the
    /// middle of its parent.
    /// </summary>
    public static UIObject Centered(UIObject parent, string name, float w, float h, Color color, float radius)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(0.5f, 0.5f, new Vector2(w, h), Vector2.Zero);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        return o;
    }

    public static Text Label(UIObject parent, string name, float x, float y, float w, float h, string value, float size, bool bold, Color color,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(0, 1, new Vector2(w, h), new Vector2(x, -y));
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = alignment;
        t.Ellipsis = true;
        return t;
    }

    /// <summary>A button: a (possibly clear) rounded image that takes the pointer, with a centred label child "Label".</summary>
    public static Button Button(UIObject parent, string name, float x, float y, float w, float h, string label, float size, Color back, Color fore,
        Action onClick, float radius = 6)
    {
        var o = Box(parent, name, x, y, w, h, back, radius);
        var button = o.AddComponent<Button>();
        // Box has already added this image, so the lookup finds it.
        button.TargetGraphic = o.GetComponent<Image>();
        // The label covers the whole button, so its middle alignment centres the caption.
        var text = Label(o, "Label", 0, 0, w, h, label, size, true, fore, TextAnchor.MiddleCenter);
        // Undoes the ellipsis that Label turns on.
        text.Ellipsis = false;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
