/*
 * Shows the latest chance as text and the whole run of chances as a chart. WinProbability reads
 * the last point and hands the list to a CentreWinChart, which draws it over the plot. Update
 * calls it with two points or more, which the last-point lookup relies on.
 */
using System.Globalization;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The home side's chance through the game as a line, 50 % marked, the home side at the top.
public sealed partial class CentreView
{
    private const float ChartHeight = 150;
    private const float AxisWidth = 48;

    private UIObject? _winProbability;

    private static void WinProbability(UIObject s, CentreHeader? h, IReadOnlyList<double> points)
    {
        Title(s, "Win probability");
        var now = Line(s, "Now");
        var home = h?.Home.Name is { Length: > 0 } name ? name : "Home";
        Parts.Label(now, "Team", home, T.Type.Small, T.Text, bold: true).Inset(0, 0, 80, 0);
        Parts.Label(now, "Chance", Percent(points[^1]), T.Type.Small, T.Accent, TextAnchor.MiddleRight, bold: true);

        var box = s.Child("Chart").Height(ChartHeight).Paint(T.Surface, T.GroupRadius);
        // The plot starts where the axis ends and both keep 14 above and below, so the axis labels
        // meet the chart's top, middle and bottom.
        var plot = box.Child("Plot").Inset(AxisWidth, 14, 14, 14);
        plot.Child("Half").Across(0.5f, 1).Paint(T.Secondary.WithAlpha(0.6f), raycast: false);
        var axis = box.Child("Axis").Band(Edge.Left, AxisWidth, 0, 14, 14);
        Parts.Label(axis, "Home", h?.Home.Abbreviation ?? "", T.Type.Caption, T.Secondary, TextAnchor.UpperCenter, bold: true);
        Parts.Label(axis, "Half", "50 %", T.Type.Caption, T.Secondary, TextAnchor.MiddleCenter);
        Parts.Label(axis, "Away", h?.Away.Abbreviation ?? "", T.Type.Caption, T.Secondary, TextAnchor.LowerCenter, bold: true);
        var line = plot.Child("Line").AddComponent<CentreWinChart>();
        line.Use(T.Accent);
        line.Points = points;
    }

    /// <summary>
    /// Math.Round takes a half to the even number: 62.5 gives "62 %" and 63.5 gives "64 %".
    /// </summary>
    private static string Percent(double v) => Math.Round(v).ToString(CultureInfo.InvariantCulture) + " %";
}
