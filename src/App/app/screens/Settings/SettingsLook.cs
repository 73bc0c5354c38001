/*
 * Builds the pieces of a settings-style page in code: section titles, groups, rows, buttons and
 * switches. Each builder creates an object under the parent it is given, sizes it, adds its
 * components and returns the part the caller goes on to use, such as a Toggle or Button to attach
 * a listener to. Label and Box are the base that the larger builders share, and ActionRow starts
 * from Row. A group comes first, then its rows in display order, because the group stacks its
 * children and Row looks at how many there are. Nothing is kept between calls.
 */
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Colours and small builders shared by the settings, feedback, rating and update layouts.</summary>
internal static class SettingsLook
{
    public static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);
    public static readonly Color Surface = Color.FromBytes(0x1A, 0x21, 0x33);
    public static readonly Color Raised = Color.FromBytes(0x23, 0x2C, 0x42);
    public static readonly Color TextColor = Color.White;
    public static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);
    public static readonly Color Accent = Color.FromBytes(0x2F, 0x95, 0xDD);
    /// <summary>
    /// White at 6% alpha, so the line lightens whatever fill lies under it instead of needing a
    /// colour per background.
    /// </summary>
    public static readonly Color Divider = new(1, 1, 1, 0.06f);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    public static readonly Color SwitchOff = Color.FromBytes(0x3A, 0x44, 0x5C);
    /// <summary>
    /// Holds the same bytes as Surface but is a separate value; changing one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Color Field = Color.FromBytes(0x1A, 0x21, 0x33);
    public static readonly Color FieldOutline = new(1, 1, 1, 0.14f);

    /// <summary>
    /// Also the starting height of a group. The offsets for two-line rows in Row are worked out
    /// against 52, so change them together.
    /// </summary>
    public const float RowHeight = 52;
    public const float Radius = 12;

    /// <summary>
    /// The text fills its parent at first; callers that need margins stretch the returned text's
    /// Rect again.
    /// </summary>
    public static Text Label(UIObject parent, string name, string value, float size, bool bold, TextAnchor anchor, Color color)
    {
        var o = new UIObject(name, parent);
        o.Rect.Stretch();
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = anchor;
        t.Color = color;
        t.Ellipsis = true;
        return t;
    }

    /// <summary>
    /// Pass raycast: false for decoration, so that a tap goes to the control beneath it.
    /// </summary>
    public static Image Box(UIObject o, Color color, float radius = 0, bool raycast = true)
    {
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A button of <paramref name="size"/> with a filled, rounded background and a centred label.</summary>
    public static Button MakeButton(UIObject parent, string name, string label, Color fill, Color ink, Vector2 size, float fontSize = 16)
    {
        var o = new UIObject(name, parent);
        o.Rect.SizeDelta = size;
        // Half the height as radius gives fully round ends: a height of 44 gives 22.
        var bg = Box(o, fill, size.Y / 2);
        var b = o.AddComponent<Button>();
        b.TargetGraphic = bg;
        Label(o, "Label", label, fontSize, true, TextAnchor.MiddleCenter, ink);
        return b;
    }

    /// <summary>A section title above a group ("DISPLAY").</summary>
    public static UIObject SectionTitle(UIObject parent, string title)
    {
        // The object name keeps the title's own case while the text is upper-cased: "Display"
        // gives "SectionDisplay" and "DISPLAY".
        var o = new UIObject("Section" + title, parent);
        o.Rect.SizeDelta = new Vector2(0, 34);
        var t = Label(o, "Title", title.ToUpperInvariant(), 12, true, TextAnchor.LowerLeft, Secondary);
        t.Rect.Stretch(16, 0, 16, 8);
        return o;
    }

    /// <summary>A rounded group whose rows stack and whose height follows them.</summary>
    public static UIObject Group(UIObject parent, string name)
    {
        var g = new UIObject(name, parent);
        g.Rect.SizeDelta = new Vector2(0, RowHeight);
        Box(g, Surface, Radius, raycast: false);
        var layout = g.AddComponent<VerticalLayout>();
        layout.FitContent = true;
        return g;
    }

    /// <summary>A row of a group: a title on the left; the caller adds the control on the right.</summary>
    public static UIObject Row(UIObject group, string name, string title, string? detail = null)
    {
        var row = new UIObject(name, group);
        row.Rect.SizeDelta = new Vector2(0, RowHeight);
        // A hairline above every row but the first of its group.
        if (group.ChildCount > 1)
        {
            var line = new UIObject("Divider", row);
            line.Rect.SetAnchors(0, 1, 1, 1);
            line.Rect.SetOffsets(16, -1, 0, 0);
            Box(line, Divider, raycast: false);
        }
        var label = Label(row, "Title", title, 16, false, TextAnchor.MiddleLeft, TextColor);
        // The 96 on the right keeps the title clear of the control: a switch takes 52 plus its 16
        // margin, 68 in all.
        label.Rect.Stretch(16, 0, 96, 0);
        if (detail is not null)
        {
            // With a detail, the 52 is split: the title spans 6 to 30 from the top and the detail
            // 28 to 46.
            label.Rect.Stretch(16, 6, 96, 22);
            var d = Label(row, "Detail", detail, 12, false, TextAnchor.MiddleLeft, Secondary);
            d.Rect.Stretch(16, 28, 96, 6);
        }
        return row;
    }

    /// <summary>A whole-row button (share, rate...): the row itself takes the tap and shows a chevron.</summary>
    public static Button ActionRow(UIObject group, string name, string title, string? detail = null)
    {
        var row = Row(group, name, title, detail);
        // The fully transparent image gives the button a target across the whole row while the
        // group's fill stays visible.
        var bg = Box(row, new Color(1, 1, 1, 0), Radius);
        var b = row.AddComponent<Button>();
        b.TargetGraphic = bg;
        b.Colors = new ColorBlock(new Color(1, 1, 1, 0), new Color(1, 1, 1, 0.04f), new Color(1, 1, 1, 0.09f), new Color(1, 1, 1, 0), 0.1f);
        var chevron = Label(row, "Chevron", ">", 16, true, TextAnchor.MiddleRight, Secondary);
        chevron.Rect.Stretch(0, 0, 18, 0);
        return b;
    }

    /// <summary>A switch (track and knob) at the right end of <paramref name="row"/>; starts off.</summary>
    public static Toggle Switch(UIObject row, string name)
    {
        var o = new UIObject(name, row);
        o.Rect.Place(1, 0.5f, new Vector2(52, 30), new Vector2(-16, 0));
        var track = Box(o, SwitchOff, 15);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var knob = new UIObject("Knob", o);
        // A 24 knob in a 30 high track leaves 3 above and below, matched by the 3 at the left, the
        // off end.
        knob.Rect.Place(0, 0.5f, new Vector2(24, 24), new Vector2(3, 0));
        Box(knob, Color.White, 12, raycast: false);
        var look = o.AddComponent<ToggleSwitch>();
        look.toggle = toggle;
        look.track = track;
        look.knob = knob.Rect;
        look.onColor = Accent;
        look.offColor = SwitchOff;
        return toggle;
    }
}
