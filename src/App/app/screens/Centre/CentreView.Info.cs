/*
 * Lays the game's facts out as rows of label and value, leaving out those that are empty or zero.
 * Update runs Info through Fill when the centre has a GameInfo, and InfoRow adds each row below
 * the last.
 */
using System.Globalization;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// Where and how the game is played and shown: venue and city, attendance, broadcasts, officials.
public sealed partial class CentreView
{
    private const float InfoLabelWidth = 124;

    private UIObject? _info;

    private static void Info(UIObject s, GameInfo info)
    {
        Title(s, "Game info");
        if (info.Venue.Length > 0)
        {
            // The city is a quieter second line of the venue, so without a venue it is not shown.
            InfoRow(s, "Venue", info.Venue);
            if (info.City.Length > 0) InfoRow(s, "", info.City, quiet: true);
        }
        if (info.Attendance > 0) InfoRow(s, "Attendance", info.Attendance.ToString("N0", CultureInfo.InvariantCulture));
        if (info.Broadcasts.Count > 0) InfoRow(s, "Broadcasts", string.Join(", ", info.Broadcasts));
        foreach (var o in info.Officials) InfoRow(s, o.Position.Length > 0 ? o.Position : "Official", o.Name);
    }

    // A label at the left and its value beside it.
    private static void InfoRow(UIObject s, string label, string value, bool quiet = false)
    {
        // Numbered by the children already there: with just the title in place the first is Row1.
        var row = Line(s, "Row" + s.ChildCount);
        // Ends at 116, 8 short of the value's start at 124.
        if (label.Length > 0) Parts.Label(row, "Label", label, T.Type.Caption, T.Secondary).Band(Edge.Left, InfoLabelWidth - 8);
        Parts.Label(row, "Value", value, quiet ? T.Type.Caption : T.Type.Small, quiet ? T.Secondary : T.Text).Inset(InfoLabelWidth, 0, 0, 0);
    }
}
