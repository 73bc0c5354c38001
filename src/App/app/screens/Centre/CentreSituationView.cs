using System.Globalization;
using System.Numerics;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The centre's live situation, "Now": the line ESPN words (down and distance, the count, the clock),
/// then what the sport gives. Baseball: the bases as a diamond beside the count as dots (balls,
/// strikes, outs), batter and pitcher. Football: ball on, possession and the red zone. Basketball and
/// hockey: fouls and power play where given; soccer the minute. The last play under all. Main thread.
/// </summary>
public static class CentreSituationView
{
    private const float RowHeight = 24;
    private const float DotSize = 10;

    private static Theme T => AppTheme.Look;

    /// <summary>Builds the situation <paramref name="x"/> of a <paramref name="sport"/> game ("baseball") into the section <paramref name="s"/>.</summary>
    public static void Build(UIObject s, string sport, LiveSituation x)
    {
        Parts.Label(s.Child("Title").Height(36), "Label", "Now", T.Type.Lead, T.Text, TextAnchor.LowerLeft, bold: true);
        Parts.Label(s.Child("Text").Height(30), "Label", x.Text, T.Type.Body, T.Live, bold: true);
        switch (sport)
        {
            case "baseball":
                if (x.Balls is not null || x.OnFirst || x.OnSecond || x.OnThird) Count(s, x);
                Fact(s, "Batter", "Batter", x.Batter);
                Fact(s, "Pitcher", "Pitcher", x.Pitcher);
                break;
            case "football":
                Fact(s, "BallOn", "Ball on", x.BallOn);
                Fact(s, "Possession", "Possession", x.Possession);
                if (x.RedZone) RedZone(s);
                break;
            case "soccer":
                Fact(s, "Minute", "Minute", x.Minute);
                break;
            default:
                if (x.AwayFouls is not null || x.HomeFouls is not null)
                    Fact(s, "Fouls", "Team fouls", (x.AwayFouls ?? "–") + " – " + (x.HomeFouls ?? "–"));
                Fact(s, "PowerPlay", "Power play", x.PowerPlay);
                break;
        }
        if (!string.IsNullOrEmpty(x.LastPlay))
        {
            var last = Parts.Label(s.Child("LastPlay").Height(44), "Label", x.LastPlay, T.Type.Small, T.Secondary, TextAnchor.UpperLeft);
            last.Wrap = true;
        }
    }

    // The diamond on the left, the count as rows of dots beside it.
    private static void Count(UIObject s, LiveSituation x)
    {
        var row = s.Child("Count").Height(80);
        var bases = row.Child("Bases").At(0, 0.5f, new Vector2(72, 72)).AddComponent<BasesDiamond>();
        bases.Show(x.OnFirst, x.OnSecond, x.OnThird);
        Dots(row, "Balls", "B", x.Balls ?? 0, 3, 0);
        Dots(row, "Strikes", "S", x.Strikes ?? 0, 2, 1);
        Dots(row, "Outs", "O", x.Outs ?? 0, 2, 2);
    }

    // One count's letter and its dots, <paramref name="on"/> of <paramref name="of"/> filled.
    private static void Dots(UIObject row, string name, string letter, int on, int of, int line)
    {
        var r = row.Child(name).FromTopLeft(96, 6 + line * RowHeight, 140, RowHeight);
        Parts.Label(r, "Letter", letter, T.Type.Small, T.Secondary, bold: true).Owner.FromTopLeft(0, 0, 20, RowHeight);
        for (var i = 0; i < of; i++)
        {
            var dot = r.Child("Dot" + i).FromTopLeft(24 + i * (DotSize + 6), (RowHeight - DotSize) / 2, DotSize, DotSize);
            dot.Paint(i < on ? T.Mark : T.Off, DotSize / 2, raycast: false);
        }
        Parts.Label(r, "Value", on.ToString(CultureInfo.InvariantCulture), T.Type.Small, T.Text, bold: true)
            .Owner.FromTopLeft(24 + of * (DotSize + 6) + 4, 0, 30, RowHeight);
    }

    private static void Fact(UIObject s, string name, string label, string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        var row = s.Child(name).Height(RowHeight);
        Parts.Label(row, "Label", label, T.Type.Small, T.Secondary).Owner.FromTopLeft(0, 0, 110, RowHeight);
        Parts.Label(row, "Value", value, T.Type.Small, T.Text, bold: true).Inset(110, 0, 0, 0);
    }

    private static void RedZone(UIObject s) =>
        Parts.Label(s.Child("RedZone").Height(RowHeight), "Label", "In the red zone", T.Type.Small, T.Live, bold: true);
}
