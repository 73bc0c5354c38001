using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Grouped rows in the manner of a settings list: a section title, a rounded group whose rows stack,
/// a row with a title (and a second line), a row that is a button, and a row with a switch. Main thread.
/// </summary>
public static class Rows
{
    /// <summary>A section title ("DISPLAY") above a group.</summary>
    public static UIObject SectionTitle(UIObject list, string title, Theme look)
    {
        var o = list.Child("Section" + title).Height(34);
        Parts.Label(o, "Title", title.ToUpperInvariant(), look.Type.Caption, look.Secondary, TextAnchor.LowerLeft, bold: true)
            .Inset(look.Gap, 0, look.Gap, 8);
        return o;
    }

    /// <summary>A rounded group whose rows stack and whose height follows them.</summary>
    public static UIObject Group(UIObject list, string name, Theme look) =>
        list.Child(name).Height(look.RowHeight).Paint(look.Surface, look.GroupRadius, raycast: false).Stack(fit: true);

    /// <summary>
    /// A row of a group: a title on the left (with a second line under it); the caller adds the control
    /// on the right. The row grows when its texts need more lines (see <see cref="RowFit"/>).
    /// </summary>
    public static UIObject Row(UIObject group, string name, string title, Theme look, string? detail = null)
    {
        var row = group.Child(name).Height(look.RowHeight);
        // A hairline above every row but the first of its group.
        if (group.ChildCount > 1) row.Child("Divider").Band(Edge.Top, 1).Paint(look.Divider, raycast: false).Rect.OffsetMin += new Vector2(look.Gap, 0);
        var label = Parts.Label(row, "Title", title, look.Type.Body, look.Text).Inset(look.Gap, 0, 96, 0);
        var fit = row.AddComponent<RowFit>();
        fit.Gap = look.Gap;
        if (detail is null) return row;
        label.Inset(look.Gap, 6, 96, 22);
        Parts.Label(row, "Detail", detail, look.Type.Caption, look.Secondary).Inset(look.Gap, 28, 96, 6);
        return row;
    }

    /// <summary>
    /// Lets the controls at a row's right end go on a line under its texts when the title cannot fit
    /// beside them.
    /// </summary>
    public static void Controls(UIObject row)
    {
        if (row.GetComponent<RowFit>() is { } fit) fit.Folds = true;
    }

    // Room for the ">" at a row's right end.
    private const float ChevronWidth = 12;

    /// <summary>A whole-row button (share, rate...): the row itself takes the tap and shows a chevron.</summary>
    public static Button ActionRow(UIObject group, string name, string title, Theme look, string? detail = null)
    {
        // A clear paint makes the whole row take the pointer; the wash shows on the group's ground.
        var row = Row(group, name, title, look, detail).Paint(Color.Clear, look.GroupRadius).With(out Button button);
        Parts.Wash(button, look, radius: look.GroupRadius);
        Parts.Label(row, "Chevron", ">", look.Type.Body, look.Secondary, TextAnchor.MiddleRight, bold: true).Inset(0, 0, 18, 0);
        row.GetComponent<RowFit>()!.Reach = 18 + ChevronWidth + 8;
        return button;
    }

    /// <summary>A switch (track and knob) at the right end of <paramref name="row"/>; starts off.</summary>
    public static Toggle Switch(UIObject row, string name, Theme look)
    {
        Controls(row);
        var o = row.Child(name).At(1, 0.5f, new Vector2(52, 30), new Vector2(-look.Gap, 0)).Paint(look.Off, out var track, 15);
        var toggle = o.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var knob = o.Child("Knob").At(0, 0.5f, ToggleSwitch.KnobSize, new Vector2(3, 0)).Paint(look.OnAccent, 12, raycast: false);
        var view = o.AddComponent<ToggleSwitch>();
        view.toggle = toggle;
        view.track = track;
        view.knob = knob.Rect;
        view.onColor = look.Accent;
        view.offColor = look.Off;
        return toggle;
    }

    /// <summary>A row with a title (and a second line) and a switch at its right end.</summary>
    public static Toggle ToggleRow(UIObject group, string name, string title, string toggleName, Theme look, string? detail = null) =>
        Switch(Row(group, name, title, look, detail), toggleName, look);
}
