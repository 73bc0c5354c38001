using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Placement of UI objects as a chain of declarations: <c>parent.Child("Bar").Band(Edge.Top, 56).Paint(surface)</c>.
/// Each call states one thing (where the object sits, what it is painted with, how its children
/// stack) and returns the object, so a layout reads top to bottom. The component forms place the
/// component's object and return the component. Main thread.
/// </summary>
public static class Layout
{
    /// <summary>A new child of <paramref name="parent"/>, stretched over it.</summary>
    public static UIObject Child(this UIObject parent, string name) => new(name, parent);

    /// <summary>Stretches over the parent inside the given insets (left, top, right, bottom).</summary>
    public static UIObject Inset(this UIObject o, float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        o.Rect.Stretch(left, top, right, bottom);
        return o;
    }

    /// <summary>Stretches over the parent inside <paramref name="insets"/>.</summary>
    public static UIObject Inset(this UIObject o, Insets insets) => o.Inset(insets.Left, insets.Top, insets.Right, insets.Bottom);

    /// <summary>
    /// A band of <paramref name="size"/> along <paramref name="edge"/> of the parent, <paramref name="inset"/>
    /// away from it, spanning the whole other way.
    /// </summary>
    public static UIObject Band(this UIObject o, Edge edge, float size, float inset = 0)
    {
        var r = o.Rect;
        switch (edge)
        {
            case Edge.Top: r.SetAnchors(0, 1, 1, 1); r.SetOffsets(0, -inset - size, 0, -inset); break;
            case Edge.Bottom: r.SetAnchors(0, 0, 1, 0); r.SetOffsets(0, inset, 0, inset + size); break;
            case Edge.Left: r.SetAnchors(0, 0, 0, 1); r.SetOffsets(inset, 0, inset + size, 0); break;
            default: r.SetAnchors(1, 0, 1, 1); r.SetOffsets(-inset - size, 0, -inset, 0); break;
        }
        return o;
    }

    /// <summary>
    /// A band along <paramref name="edge"/> that keeps <paramref name="start"/> and <paramref name="end"/> pixels
    /// from the two edges beside it (left and right of a top or bottom band, bottom and top of a side band).
    /// </summary>
    public static UIObject Band(this UIObject o, Edge edge, float size, float inset, float start, float end)
    {
        o.Band(edge, size, inset);
        var r = o.Rect;
        if (edge is Edge.Top or Edge.Bottom) r.SetOffsets(start, r.OffsetMin.Y, -end, r.OffsetMax.Y);
        else r.SetOffsets(r.OffsetMin.X, start, r.OffsetMax.X, -end);
        return o;
    }

    /// <summary>Spans the part of the parent between the given fractions (0,0 bottom-left, 1,1 top-right), edge to edge.</summary>
    public static UIObject Span(this UIObject o, float minX, float minY, float maxX, float maxY)
    {
        o.Rect.SetAnchors(minX, minY, maxX, maxY);
        o.Rect.SetOffsets(0, 0, 0, 0);
        return o;
    }

    /// <summary>
    /// A fixed <paramref name="size"/> at the anchor point (<paramref name="ax"/>, <paramref name="ay"/>) of the
    /// parent (0,0 bottom-left, 1,1 top-right), moved by <paramref name="offset"/> (y up).
    /// </summary>
    public static UIObject At(this UIObject o, float ax, float ay, Vector2 size, Vector2 offset = default)
    {
        o.Rect.Place(ax, ay, size, offset);
        return o;
    }

    /// <summary>Keeps the object's own size and pins it at an anchor point of the parent, moved by <paramref name="offset"/>.</summary>
    public static UIObject Pin(this UIObject o, float ax, float ay, Vector2 offset = default) => o.At(ax, ay, o.Rect.SizeDelta, offset);

    /// <summary>A fixed size in the middle of the parent.</summary>
    public static UIObject Centered(this UIObject o, Vector2 size) => o.At(0.5f, 0.5f, size);

    /// <summary>A fixed rectangle measured from the parent's top-left corner, y down.</summary>
    public static UIObject FromTopLeft(this UIObject o, float x, float y, float width, float height) =>
        o.At(0, 1, new Vector2(width, height), new Vector2(x, -y));

    /// <summary>A strip of <paramref name="height"/> across the parent, centred at the fraction <paramref name="y"/> of its height, <paramref name="side"/> from either side.</summary>
    public static UIObject Across(this UIObject o, float y, float height, float side = 0)
    {
        o.Rect.SetAnchors(0, y, 1, y);
        o.Rect.SetOffsets(side, -height / 2, -side, height / 2);
        return o;
    }

    /// <summary>The slice of the parent between the fractions <paramref name="from"/> and <paramref name="to"/> of its width, full height, inside <paramref name="inside"/>.</summary>
    public static UIObject Columns(this UIObject o, float from, float to, Insets inside = default)
    {
        o.Rect.SetAnchors(from, 0, to, 1);
        o.Rect.SetOffsets(inside.Left, inside.Bottom, -inside.Right, -inside.Top);
        return o;
    }

    /// <summary>The height the object takes in a stack (its parent's <see cref="VerticalLayout"/>).</summary>
    public static UIObject Height(this UIObject o, float height)
    {
        o.Rect.SizeDelta = new Vector2(0, height);
        return o;
    }

    /// <summary>Fills the rectangle with <paramref name="color"/>, rounded by <paramref name="radius"/>.</summary>
    public static UIObject Paint(this UIObject o, Swatch color, float radius = 0, bool raycast = true) => o.Paint(color, out _, radius, raycast);

    /// <summary>Fills the rectangle and hands back the image.</summary>
    public static UIObject Paint(this UIObject o, Swatch color, out Image image, float radius = 0, bool raycast = true)
    {
        image = o.GetComponent<Image>() ?? o.AddComponent<Image>();
        image.Use(color);
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return o;
    }

    /// <summary>Stacks the children top to bottom, <paramref name="spacing"/> apart inside <paramref name="padding"/>; with <paramref name="fit"/> the object's height follows them.</summary>
    public static UIObject Stack(this UIObject o, float spacing = 0, Insets padding = default, bool fit = false)
    {
        var layout = o.GetComponent<VerticalLayout>() ?? o.AddComponent<VerticalLayout>();
        layout.Spacing = spacing;
        layout.Padding = padding;
        layout.FitContent = fit;
        return o;
    }

    /// <summary>Keeps the object no wider than <paramref name="width"/>, centred on a wider parent (see <see cref="WidthLimit"/>).</summary>
    public static UIObject MaxWidth(this UIObject o, float width)
    {
        var limit = o.GetComponent<WidthLimit>() ?? o.AddComponent<WidthLimit>();
        limit.MaxWidth = width;
        limit.Apply();
        return o;
    }

    /// <summary>Lays the object's stacked children in columns of <paramref name="width"/> (least, most), <paramref name="gap"/> apart (see <see cref="VerticalLayout.ItemWidth"/>).</summary>
    public static UIObject Grid(this UIObject o, (float Min, float Max) width, float gap)
    {
        var layout = o.GetComponent<VerticalLayout>() ?? o.AddComponent<VerticalLayout>();
        layout.ItemWidth = width;
        layout.ColumnSpacing = gap;
        return o;
    }

    /// <summary>Draws the object and its children in its own layer of <paramref name="order"/>.</summary>
    public static UIObject OnLayer(this UIObject o, int order)
    {
        (o.GetComponent<Layer>() ?? o.AddComponent<Layer>()).SortingOrder = order;
        return o;
    }

    /// <summary>Starts the object hidden.</summary>
    public static UIObject Hidden(this UIObject o)
    {
        o.SetActive(false);
        return o;
    }

    /// <summary>Adds a component and hands it back, keeping the chain on the object.</summary>
    public static UIObject With<T>(this UIObject o, out T component) where T : Component, new()
    {
        component = o.AddComponent<T>();
        return o;
    }

    /// <summary>Stretches the component's object inside the given insets.</summary>
    public static T Inset<T>(this T c, float left = 0, float top = 0, float right = 0, float bottom = 0) where T : Component
    {
        c.Owner.Inset(left, top, right, bottom);
        return c;
    }

    /// <summary>Places the component's object at an anchor point of its parent.</summary>
    public static T At<T>(this T c, float ax, float ay, Vector2 size, Vector2 offset = default) where T : Component
    {
        c.Owner.At(ax, ay, size, offset);
        return c;
    }

    /// <summary>Pins the component's object, at its own size, at an anchor point of its parent.</summary>
    public static T Pin<T>(this T c, float ax, float ay, Vector2 offset = default) where T : Component
    {
        c.Owner.Pin(ax, ay, offset);
        return c;
    }

    /// <summary>Puts the component's object in a band along an edge of its parent.</summary>
    public static T Band<T>(this T c, Edge edge, float size, float inset = 0) where T : Component
    {
        c.Owner.Band(edge, size, inset);
        return c;
    }

    /// <summary>Puts the component's object in a band along an edge, clear of the edges beside it.</summary>
    public static T Band<T>(this T c, Edge edge, float size, float inset, float start, float end) where T : Component
    {
        c.Owner.Band(edge, size, inset, start, end);
        return c;
    }

    /// <summary>Puts the component's object in a strip across its parent.</summary>
    public static T Across<T>(this T c, float y, float height, float side = 0) where T : Component
    {
        c.Owner.Across(y, height, side);
        return c;
    }

    /// <summary>Places the component's object from the parent's top-left corner, y down.</summary>
    public static T FromTopLeft<T>(this T c, float x, float y, float width, float height) where T : Component
    {
        c.Owner.FromTopLeft(x, y, width, height);
        return c;
    }

    /// <summary>Lets the text run over several lines instead of ending in an ellipsis.</summary>
    public static Text Wrapped(this Text t, float lineSpacing = 1)
    {
        t.Wrap = true;
        t.Ellipsis = false;
        t.LineSpacing = lineSpacing;
        return t;
    }
}
