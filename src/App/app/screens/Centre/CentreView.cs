/*
 * Fills a game centre's sections from a GameCentre. Build must come first: it makes the section
 * objects, all hidden. Update then passes each flagged section to Fill with a test for content and
 * a method that builds it; Fill empties the section, builds it and shows or hides it. Clear
 * empties and hides them all between games. The section fields are the shared state, and while
 * they are null Update and Clear do nothing.
 */
using System.Numerics;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The sections of a shown centre, each an object of its own in the centre's stacked list, in a fixed
/// order: header, live situation, an athlete event's field, linescore, scoring summary, leaders, team
/// statistics, box score, win probability, standings, game info, highlights. An update
/// rebuilds only the sections that changed and hides those the centre lacks, so the list keeps its
/// scroll. Main thread.
/// </summary>
public sealed partial class CentreView : Component
{
    private const float TitleHeight = 36;
    private const float LineHeight = 26;

    /// <summary>
    /// Null until Build; the other section fields sit beside the methods that fill them.
    /// </summary>
    private UIObject? _header, _situation, _field, _linescore, _scoring, _leaders, _stats;
    private CentreHeaderView? _headerView;

    /// <summary>Makes the section objects under <paramref name="content"/> (a stack) for <paramref name="panel"/>'s game.</summary>
    public void Build(UIObject content, CentrePanel panel)
    {
        // Set before the sections: the builders in Update use it unchecked, and they run only once
        // a section exists.
        _headerView = new CentreHeaderView(panel);
        // The order of these calls is the order in the list. A new section also needs a place in
        // Clear and a line in Update.
        _header = Section(content, "Header");
        _situation = Section(content, "Situation");
        _field = Section(content, "Field");
        _linescore = Section(content, "Linescore");
        _scoring = Section(content, "Scoring");
        _leaders = Section(content, "Leaders");
        _stats = Section(content, "TeamStats");
        _players = Section(content, "BoxScore");
        _winProbability = Section(content, "WinProbability");
        _standings = Section(content, "Standings");
        _info = Section(content, "Info");
        _highlights = Section(content, "Highlights");
    }

    /// <summary>Hides every section (before a new game).</summary>
    public void Clear()
    {
        foreach (var s in new[] { _header, _situation, _field, _linescore, _scoring, _leaders, _stats, _players, _winProbability, _standings, _info, _highlights })
        {
            if (s is null) continue;
            // Emptied as well as hidden, so the last game's rows do not wait there for the next
            // one.
            Empty(s);
            s.SetActive(false);
        }
    }

    /// <summary>Shows <paramref name="c"/>, rebuilding the <paramref name="changed"/> sections.</summary>
    public void Update(GameCentre c, CentreSections changed)
    {
        // A section is rebuilt on its own flag alone. Team stats and win probability also read the
        // header, so their team names are renewed when their own flags are set, not with the
        // header's.
        if (changed.HasFlag(CentreSections.Header)) Fill(_header, c.Header is not null, s => _headerView!.Build(s, c.Header!));
        // A situation is shown only while the game is live, even when the data still holds one.
        if (changed.HasFlag(CentreSections.Situation)) Fill(_situation, c.Situation is not null && c.IsLive, s => CentreSituationView.Build(s, c.Sport, c.Situation!));
        if (changed.HasFlag(CentreSections.Competitors)) Fill(_field, c.Competitors is not null, s => CentreFieldView.Build(s, c.Competitors!, _headerView!.Panel));
        if (changed.HasFlag(CentreSections.Linescore)) Fill(_linescore, c.Linescore is not null, s => Linescore(s, c.Linescore!));
        if (changed.HasFlag(CentreSections.Scoring)) Fill(_scoring, c.Scoring.Count > 0, s => Scoring(s, c.Scoring));
        if (changed.HasFlag(CentreSections.Leaders)) Fill(_leaders, c.Leaders.Count > 0, s => Leaders(s, c.Leaders));
        if (changed.HasFlag(CentreSections.TeamStats)) Fill(_stats, c.TeamStats.Count > 0, s => TeamStats(s, c.Header, c.TeamStats));
        if (changed.HasFlag(CentreSections.Players)) Fill(_players, HasTables(c.Players), s => BoxScore(s, c.Players));
        // One point makes no line, so two are the least.
        if (changed.HasFlag(CentreSections.WinProbability)) Fill(_winProbability, c.WinProbability.Count > 1, s => WinProbability(s, c.Header, c.WinProbability));
        if (changed.HasFlag(CentreSections.Standings)) Fill(_standings, HasTables(c.Standings), s => Standings(s, c.Standings));
        if (changed.HasFlag(CentreSections.Info)) Fill(_info, c.Info is not null, s => Info(s, c.Info!));
        if (changed.HasFlag(CentreSections.Highlights)) Fill(_highlights, HasHighlights(c.Highlights), s => Highlights(s, c.Highlights));
    }

    /// <summary>Shows the header's stars as My teams stand.</summary>
    public void ShowStars() => _headerView?.ShowStars();

    private static UIObject Section(UIObject content, string name)
    {
        // Starts hidden and stays so until Fill finds content for it.
        var s = content.Child(name).Height(0).Stack(4, default, fit: true);
        s.SetActive(false);
        return s;
    }

    /// <summary>
    /// Does the work common to the sections. If build throws, what it had made so far is removed
    /// and the section hidden, and Update goes on to the next one.
    /// </summary>
    private static void Fill(UIObject? section, bool present, Action<UIObject> build)
    {
        if (section is null) return;
        // Emptied before the test for content, so a section that has lost its data keeps no old
        // rows.
        Empty(section);
        if (present)
        {
            // A damaged section is left out; the others stand.
            try { build(section); }
            catch (Exception ex) { LogUtils.e("game centre section " + section.Name + ": " + ex.Message); Empty(section); present = false; }
        }
        section.SetActive(present);
        // A section that was already active has new children too, so its stack is told to lay out
        // again.
        section.GetComponent<VerticalLayout>()?.SetDirty();
    }

    private static void Empty(UIObject section)
    {
        // From last to first, so the indices still to come hold even if Destroy takes a child out
        // at once.
        for (var i = section.ChildCount - 1; i >= 0; i--) UIObject.Destroy(section.GetChild(i));
    }

    /// <summary>
    /// Read at each use, not kept, so a section built after the look changes takes the new one.
    /// </summary>
    private static Theme T => AppTheme.Look;

    private static void Title(UIObject s, string text) =>
        Parts.Label(s.Child("Title").Height(TitleHeight), "Label", text, T.Type.Lead, T.Text, TextAnchor.LowerLeft, bold: true);

    private static UIObject Line(UIObject s, string name, float height = LineHeight) => s.Child(name).Height(height);

    // A fixed cell measured from the row's left edge.
    private static Text Cell(UIObject row, string name, string value, float x, float width, float size, Color ink,
        TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = Parts.Label(row, name, value, size, ink, anchor, bold);
        t.Owner.FromTopLeft(x, 0, width, row.Rect.SizeDelta.Y);
        return t;
    }

    // Periods then totals (R H E, T), the totals bold; a game of many innings or overtimes scrolls
    // sideways under the teams like the box score's tables.
    private void Linescore(UIObject s, Linescore l)
    {
        Title(s, "Linescore");
        // The periods come first and the totals after them; each row's cells must follow the same
        // order.
        var columns = new List<string>(l.Periods.Count + l.Extra.Count);
        columns.AddRange(l.Periods);
        columns.AddRange(l.Extra);
        var rows = new List<CentreTable.Row>(2);
        foreach (var side in new[] { l.Away, l.Home })
        {
            var cells = new List<string>(columns.Count);
            // A side may have fewer cells than there are periods. With nine innings and eight
            // cells one empty cell is added, so the side's totals start at index 9, under their
            // own columns; without it the runs would stand under the ninth inning.
            cells.AddRange(side.Cells);
            while (cells.Count < l.Periods.Count) cells.Add("");
            cells.AddRange(side.Extra);
            rows.Add(new CentreTable.Row(side.Team, cells, Bold: false));
        }
        // The index of the first total is the number of periods: with nine, columns 9 and up are
        // bold.
        CentreTable.Build(s, "Table", CentreTable.NoCaption, columns, rows, LinescoreTeamWidth, Host.TextMeasurer, boldFrom: l.Periods.Count);
    }

    /// <summary>
    /// Narrower than the athlete and standings columns, which leaves more of the width to the
    /// periods.
    /// </summary>
    private const float LinescoreTeamWidth = 64;

    private static void Scoring(UIObject s, IReadOnlyList<ScoringPlay> plays)
    {
        Title(s, "Scoring");
        for (var i = 0; i < plays.Count; i++)
        {
            var p = plays[i];
            var row = Line(s, "Play" + i, 62).Paint(T.Surface, T.GroupRadius);
            // Empty parts are dropped before joining, so a play without a clock reads "Q1 · KC"
            // with no doubled dot.
            var when = string.Join(" · ", new[] { p.Period, p.Clock, p.Team }.Where(v => !string.IsNullOrEmpty(v)));
            Parts.Label(row, "When", when, T.Type.Caption, T.Secondary, TextAnchor.UpperLeft, bold: true).Inset(12, 7, 80, 0);
            Parts.Label(row, "Score", p.Away + " – " + p.Home, T.Type.Small, T.Text, TextAnchor.UpperRight, bold: true).Inset(0, 7, 12, 0);
            // A play without text shows its kind. The insets leave 62 - 26 - 4 = 32 of the row's
            // height for the wrapped text, below the time and the score.
            var text = Parts.Label(row, "Text", p.Text.Length > 0 ? p.Text : p.Kind, T.Type.Small, T.Text, TextAnchor.UpperLeft).Inset(12, 26, 12, 4);
            text.Wrap = true;
        }
    }

    private static void Leaders(UIObject s, IReadOnlyList<TeamLeader> leaders)
    {
        Title(s, "Leaders");
        for (var i = 0; i < leaders.Count; i++)
        {
            var l = leaders[i];
            var row = Line(s, "Leader" + i, 46);
            // The 64 kept free at the right is for the value, which is drawn on the same line.
            Parts.Label(row, "Who", l.Team + " " + l.Category + ": " + l.Athlete, T.Type.Small, T.Text, TextAnchor.UpperLeft, bold: true).Inset(0, 4, 64, 0);
            Parts.Label(row, "Value", l.Value, T.Type.Body, T.Text, TextAnchor.UpperRight, bold: true).Inset(0, 2, 0, 0);
            Parts.Label(row, "Line", l.Line, T.Type.Caption, T.Secondary, TextAnchor.LowerLeft).Inset(0, 0, 0, 4);
        }
    }

    private static void TeamStats(UIObject s, CentreHeader? h, IReadOnlyList<TeamStatRow> rows)
    {
        Title(s, "Team stats");
        // Without a header the abbreviations are left out, but the rows still come.
        if (h is not null)
        {
            var head = Line(s, "Teams");
            Parts.Label(head, "Away", h.Away.Abbreviation, T.Type.Caption, T.Secondary, bold: true);
            Parts.Label(head, "Home", h.Home.Abbreviation, T.Type.Caption, T.Secondary, TextAnchor.MiddleRight, bold: true);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var row = Line(s, "Stat" + i, 32);
            Parts.Label(row, "Away", r.Away, T.Type.Small, T.Text, bold: true).Inset(0, 0, 0, 6);
            // The 70 at each side keeps the label between the two values, and the 6 below leaves
            // room for the bar.
            Parts.Label(row, "Label", r.Label, T.Type.Caption, T.Secondary, TextAnchor.MiddleCenter).Inset(70, 0, 70, 6);
            Parts.Label(row, "Home", r.Home, T.Type.Small, T.Text, TextAnchor.MiddleRight, bold: true).Inset(0, 0, 0, 6);
            // A row without a share gets its numbers but no bar.
            if (r.HomeShare is { } share)
            {
                // The bar: the away side's share from the left in the page's off tone, the home side's to the right in the accent.
                var bar = row.Child("Bar").Band(Edge.Bottom, 3).Paint(T.Off, 1.5f, raycast: false);
                // The share is a fraction of the width: 0.6 starts the home part at 0.4 and runs
                // it to the right end, leaving 40 % to the away side.
                bar.Child("Home").Span((float)(1 - share), 0, 1, 1).Paint(T.Accent, 1.5f, raycast: false);
            }
        }
    }
}
