using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// The common pieces of a screen as named parts: a label, a button (bare, with a text, as a pill or
/// round an icon), a list item, an input field and a modal overlay. Each creates one object under
/// the parent (stretched over it unless said otherwise) and returns its main component, which the
/// <see cref="Layout"/> calls place. Colours and sizes come from the caller, usually a <see cref="Theme"/>. Main thread.
/// </summary>
public static class Parts
{
    /// <summary>A one-line text stretched over the parent, ending in an ellipsis when it does not fit.</summary>
    public static Text Label(UIObject parent, string name, string value, float size, Swatch color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var t = parent.Child(name).AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Use(color);
        t.Alignment = alignment;
        t.Bold = bold;
        t.Ellipsis = true;
        return t;
    }

    /// <summary>A one-line text in <paramref name="style"/> of <paramref name="look"/> (<paramref name="ink"/> for a style without a role).</summary>
    public static Text Label(UIObject parent, string name, string value, TextStyle style, Theme look,
        TextAnchor alignment = TextAnchor.MiddleLeft, Swatch? ink = null) =>
        Label(parent, name, value, style.Size, ink ?? look.Ink(style), alignment, style.Bold);

    /// <summary>A painted rectangle that takes taps; <paramref name="onClick"/> may be null when the caller listens later.</summary>
    public static Button Button(UIObject parent, string name, Swatch fill, float radius = 0, Action? onClick = null)
    {
        parent.Child(name).Paint(fill, out var image, radius).With(out Button button);
        button.TargetGraphic = image;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A button with a bold, centred text in a child "Label".</summary>
    public static Button TextButton(UIObject parent, string name, string label, float size, Swatch fill, Swatch ink, float radius,
        Action? onClick = null)
    {
        var button = Button(parent, name, fill, radius, onClick);
        Label(button.Owner, "Label", label, size, ink, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A text button of a fixed <paramref name="box"/>, fully rounded at the ends.</summary>
    public static Button Pill(UIObject parent, string name, string label, Vector2 box, float size, Swatch fill, Swatch ink,
        Action? onClick = null)
    {
        var button = TextButton(parent, name, label, size, fill, ink, box.Y / 2, onClick);
        button.Rect.SizeDelta = box;
        return button;
    }

    /// <summary>A round button of <paramref name="box"/> with an icon of <paramref name="iconSize"/> centred in it, in a child "Icon".</summary>
    public static Button IconButton<TIcon>(UIObject parent, string name, Swatch fill, Vector2 box, Vector2 iconSize,
        out TIcon icon, Action? onClick = null) where TIcon : Component, new()
    {
        var button = Button(parent, name, fill, box.Y / 2, onClick);
        button.Rect.SizeDelta = box;
        icon = button.Owner.Child("Icon").Centered(iconSize).AddComponent<TIcon>();
        return button;
    }

    /// <summary>The name of the close control every sheet, chooser and viewer carries.</summary>
    public const string CloseName = "Close";

    /// <summary>
    /// The close control: a round button of 40 with a "×" in <paramref name="look"/>'s close mark, at
    /// the middle of <paramref name="parent"/>'s right edge, <paramref name="inset"/> in from it, washed
    /// on hover and press. One control for every sheet, chooser, dialog and viewer, so closing looks
    /// and works the same everywhere.
    /// </summary>
    public static Button CloseButton(UIObject parent, Theme look, Action? onClose = null, float inset = 12)
    {
        var box = new Vector2(40, 40);
        var button = Button(parent, CloseName, look.Divider, box.Y / 2, onClose);
        button.Owner.At(1, 0.5f, box, new Vector2(-inset, 0));
        Label(button.Owner, "X", "\u00D7", look.Styles.CloseMark, look, TextAnchor.MiddleCenter).Ellipsis = false;
        Wash(button, look, radius: box.Y / 2);
        return button;
    }

    /// <summary>
    /// Lays <paramref name="look"/>'s wash over <paramref name="control"/>'s object (or over
    /// <paramref name="over"/>), under its other children, and makes it what the control tints: clear
    /// at rest, showing under the pointer and more while pressed, lighter on a dark ground and darker on
    /// a light one, never so strong that a text of the control stops reading. The one hover and press
    /// look of every tappable row and button; the pointer passes through it.
    /// </summary>
    public static HoverWash Wash(Selectable control, Theme look, UIObject? over = null, float radius = 0)
    {
        var o = (over ?? control.Owner).Child("Wash");
        o.SetAsFirstSibling();
        var wash = o.AddComponent<HoverWash>();
        wash.Look = look;
        wash.Item = control.Owner;
        wash.Radius = radius;
        control.TargetGraphic = wash;
        control.Colors = look.WashTints;
        return wash;
    }

    /// <summary>An item of a stacked list: <paramref name="height"/> tall, painted and tappable.</summary>
    public static Button ListItem(UIObject list, string name, float height, Swatch fill, float radius, Action? onClick = null)
    {
        var button = Button(list, name, fill, radius, onClick);
        button.Owner.Height(height);
        return button;
    }

    /// <summary>
    /// An input field with a rim, its text and a placeholder (children "Text" and "Placeholder"), one line
    /// or several, holding at most <paramref name="limit"/> characters.
    /// </summary>
    public static InputField Field(UIObject parent, string name, string placeholder, bool multiLine, int limit, Theme look)
    {
        var o = parent.Child(name).Paint(look.Surface, out var rim, look.ControlRadius);
        rim.UseOutline(look.Outline);
        rim.OutlineThickness = 1;
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = rim;
        field.MultiLine = multiLine;
        field.CharacterLimit = limit;
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var pad = multiLine ? 10 : 0;
        var text = Label(o, "Text", "", look.Type.Body, look.Text, anchor).Inset(12, pad, 12, pad);
        text.Wrap = multiLine;
        text.Ellipsis = !multiLine;
        field.TextComponent = text;
        field.Placeholder = Label(o, "Placeholder", placeholder, look.Type.Body, look.Secondary, anchor).Inset(12, pad, 12, pad);
        return field;
    }

    /// <summary>A root over the whole screen on its own layer, veiled with <paramref name="dim"/>, that swallows the pointer.</summary>
    public static UIObject Overlay(string name, int order, Swatch dim) => new UIObject(name).OnLayer(order).Paint(dim);
}
