/*
 * Drives a centre panel headless and compares what it draws with the GameCentre read from the same
 * recording. Read turns a recording, damaged first if a test asks for it, into a GameCentre; Show
 * builds the panel and updates it; Section, Tables, Label and Run then find the drawn objects by
 * name. Object names and their number suffixes are therefore part of what is checked: a number is
 * the index of the group, row or column in the model. The scrolling and clicking tests first bring
 * their target into view, then push input at its screen position. Some tests set static hooks,
 * which Dispose clears.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Android;

namespace Fieldcast.Tests.Centre;

/// <summary>
/// The centre's box score, win probability, standings, game info and highlights, shown headless
/// from the recorded summaries in a centre sheet 480 px wide.
/// </summary>
public sealed class CentreStorySectionsTests : AppTestBase, IDisposable
{
    /// <summary>
    /// Names of section objects under the panel's scroll content. The tests that lose one section
    /// walk this list to prove that the others stay active.
    /// </summary>
    private static readonly string[] Story = ["BoxScore", "WinProbability", "Standings", "Info", "Highlights"];

    /// <summary>
    /// The width of 480 matters: the linescore and batting tests count on tables that need more
    /// room than this, so a wider host would leave their strips nothing to scroll.
    /// </summary>
    private readonly TestHost T = new(logicalSize: new Vector2(480, 854));

    /// <summary>
    /// The three hooks are static and would carry over into the next test, so they are cleared
    /// after each one, whether or not that test set them.
    /// </summary>
    public void Dispose()
    {
        AndroidUtils.AdAction = null;
        Picker.StreamPlayer = null!;
        AndroidActivity.Current = null;
        T.Dispose();
    }

    /// <summary>
    /// Goes back through JSON text so that the reader meets an edited tree just as it would meet an
    /// answer. The tree is parsed anew for each call, so damage done for one case does not reach
    /// the next.
    /// </summary>
    private static GameCentre Read(string file, Action<JsonNode>? damage = null)
    {
        // The file name supplies the arguments: "basketball-nba-summary-401772994-post.json" gives
        // "basketball", "nba" and, as the fourth part, the event "401772994".
        var parts = file.Split('-');
        var root = SummaryReaderTests.Recorded(file);
        damage?.Invoke(root);
        return SummaryReader.Read(parts[0], parts[1], parts[3], Encoding.UTF8.GetBytes(root.ToJsonString()))!;
    }

    /// <summary>
    /// No fetch runs here: the spinner is switched off by hand and the view gets its centre
    /// directly, with every section marked as changed. Two frames pass after the update, before
    /// callers read rectangles, texts or draw calls.
    /// </summary>
    private CentrePanel Show(GameCentre c)
    {
        var root = new UIObject("Root");
        root.Rect.Stretch();
        var panel = CentrePanelLayout.Build(root, null);
        panel.Owner.SetActive(true);
        panel.spinner!.Owner.SetActive(false);
        T.Step();
        panel.view!.Update(c, CentreSections.All);
        T.Frames(2);
        return panel;
    }

    /// <summary>
    /// Finds a section whether or not it is active, which the tests need because they read
    /// ActiveSelf from sections that must be hidden.
    /// </summary>
    private static UIObject Section(CentrePanel p, string name) => p.scroll!.Content!.Find(name)!;

    /// <summary>
    /// Returns the children in their order under the section. Callers parse the number behind the
    /// prefix to find the model's group, rather than trusting the position in this list.
    /// </summary>
    private static List<UIObject> Tables(UIObject section, string prefix) =>
        section.Children.Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    /// <summary>
    /// A missing object or Text ends the test with an exception, so reading a label also proves
    /// that it was drawn.
    /// </summary>
    private static string Label(UIObject o, string path) => o.Find(path)!.GetComponent<Text>()!.Value;

    // The texts of the children named prefix0, prefix1… of the object at path, in order.
    private static List<string> Run(UIObject table, string path, string prefix)
    {
        // Counting stops at the first number without an object. A gap in the numbering thus gives
        // a list that is too short, and the comparison with the model's list fails.
        var o = table.Find(path)!;
        var list = new List<string>();
        for (var i = 0; o.Find(prefix + i) is { } c; i++) list.Add(c.GetComponent<Text>()!.Value);
        return list;
    }

    /// <summary>
    /// The content that moves when the figures scroll. Its cells are named C, row, underscore,
    /// column, while the row names lie outside it under Body/Names and so stay in place.
    /// </summary>
    private static UIObject StatsContent(UIObject table) => table.Find("Body/Stats")!.GetComponent<ScrollView>()!.Content!;

    // file, box score tables, first table's caption, win probability points, standings groups, highlights
    public static IEnumerable<object[]> Recordings() =>
    [
        ["baseball-mlb-summary-401581100-post.json", 4, "ARI Batting", 77, 2, 0],
        ["football-nfl-summary-401547505-post.json", 17, "Los Angeles Passing", 179, 2, 0],
        ["football-nfl-summary-401772842-pre.json", 0, "", 0, 2, 0],
        ["basketball-nba-summary-401772994-post.json", 4, "NY Starters", 472, 2, 26],
        ["hockey-nhl-summary-401672881-post.json", 6, "NYR Forwards", 0, 2, 1],
    ];

    /// <summary>
    /// A count of 0 means that the section must be hidden: the game not yet played has neither box
    /// score nor chart, and the hockey recording has no chart. Standings are expected in all five
    /// recordings.
    /// </summary>
    [Theory]
    [MemberData(nameof(Recordings))]
    public void Each_recording_shows_the_sections_it_has_with_their_rows(string file, int tables, string caption, int points, int groups, int clips)
    {
        var c = Read(file);
        var p = Show(c);

        var box = Section(p, "BoxScore");
        // The section object exists even with nothing to show; only its active flag follows the
        // data.
        Assert.Equal(tables > 0, box.ActiveSelf);
        var shown = Tables(box, "Table");
        Assert.Equal(tables, shown.Count);
        if (tables > 0) Assert.Equal(caption, Label(shown[0], "Caption/Label"));
        foreach (var t in shown)
        {
            // "Table12" gives 12, the index of the group in c.Players whose columns and rows this
            // table must show.
            var g = c.Players[int.Parse(t.Name["Table".Length..], CultureInfo.InvariantCulture)];
            Assert.Equal(g.Columns, Run(t, "Body/Stats/Viewport/Content", "Head"));
            // A group with totals gets one more name below its athletes; without totals no such
            // row may appear, as the lists must match exactly.
            var names = g.Rows.Select(r => r.Athlete).Concat(g.Totals.Count > 0 ? ["Totals"] : Array.Empty<string>());
            Assert.Equal(names, Run(t, "Body/Names", "N"));
            var first = StatsContent(t);
            // Checks the figures of the first athlete only. An empty figure is passed over, so the
            // test does not demand a cell for it.
            for (var j = 0; j < g.Columns.Count; j++)
                if (g.Rows[0].Stats[j].Length > 0) Assert.Equal(g.Rows[0].Stats[j], Label(first, "C0_" + j));
        }

        var win = Section(p, "WinProbability");
        Assert.Equal(points > 0, win.ActiveSelf);
        if (points > 0)
        {
            // The recorded count is checked against the model first. If the reader dropped points,
            // model and chart would still agree with each other and the next check alone would
            // pass.
            Assert.Equal(points, c.WinProbability.Count);
            Assert.Equal(c.WinProbability, win.Find("Chart/Plot/Line")!.GetComponent<CentreWinChart>()!.Points);
            Assert.Equal(c.Header!.Home.Name, Label(win, "Now/Team"));
            Assert.Equal(c.Header.Home.Abbreviation, Label(win, "Chart/Axis/Home"));
        }

        var standings = Section(p, "Standings");
        var standingTables = Tables(standings, "Group");
        Assert.Equal(groups, standingTables.Count);
        var marked = new List<string>();
        foreach (var t in standingTables)
        {
            var g = c.Standings[int.Parse(t.Name["Group".Length..], CultureInfo.InvariantCulture)];
            Assert.Equal(g.Header, Label(t, "Caption/Label"));
            Assert.Equal(g.Columns, Run(t, "Body/Stats/Viewport/Content", "Head"));
            Assert.Equal(g.Rows.Select(r => r.Team), Run(t, "Body/Names", "N"));
            // Mark and N share the row number, so a mark beside row 3 belongs to the team named by
            // N3. The marks of all groups are gathered before they are judged.
            for (var r = 0; r < g.Rows.Count; r++)
                if (t.Find("Body/Mark" + r) is not null) marked.Add(Label(t, "Body/Names/N" + r));
        }
        // Exactly the two teams of the game, whichever groups they are in.
        var teams = new[] { c.Header!.Home.Id, c.Header.Away.Id };
        Assert.Equal(2, marked.Count);
        // The expected names are found by team id, the drawn ones by their marks. Both are sorted
        // because the groups may list the two teams in either order.
        Assert.Equal(c.Standings.SelectMany(g => g.Rows).Where(r => teams.Contains(r.TeamId)).Select(r => r.Team).Order(), marked.Order());

        var info = Section(p, "Info");
        Assert.True(info.ActiveSelf);
        // All texts of the section are joined, so the checks hold whichever label carries a value.
        var infoText = string.Join("|", info.GetComponentsInChildren<Text>().Select(t => t.Value));
        Assert.Contains(c.Info!.Venue, infoText);
        // An attendance of 0 demands nothing. The invariant culture fixes the separator, so 93448
        // is looked for as "93,448" on any machine.
        if (c.Info.Attendance > 0) Assert.Contains(c.Info.Attendance.ToString("N0", CultureInfo.InvariantCulture), infoText);
        foreach (var o in c.Info.Officials) Assert.Contains(o.Name, infoText);

        var highlights = Section(p, "Highlights");
        Assert.Equal(clips > 0, highlights.ActiveSelf);
        Assert.Equal(clips, Tables(highlights, "Clip").Count);
    }

    [Fact]
    public void The_linescore_keeps_its_totals_within_reach_of_a_narrow_sheet()
    {
        // Nine innings and R H E are wider than the sheet: the figures scroll under the teams instead of
        // running off its edge.
        var c = Read("baseball-mlb-summary-401581100-post.json");
        var p = Show(c);
        var table = Section(p, "Linescore").Find("Table")!;
        // The periods come first and the totals after them, in one run of headings: nine innings
        // and R, H, E make twelve columns.
        Assert.Equal([.. c.Linescore!.Periods, .. c.Linescore.Extra], Run(table, "Body/Stats/Viewport/Content", "Head"));
        Assert.Equal([c.Linescore.Away.Team, c.Linescore.Home.Team], [Label(table, "Body/Names/N0"), Label(table, "Body/Names/N1")]);
        var strip = table.Find("Body/Stats")!.GetComponent<ScrollView>()!;
        // Index of the last column: 9 + 3 - 1 = 11, so C1_11 below is the last total of the home
        // side, which is row 1.
        var last = c.Linescore.Periods.Count + c.Linescore.Extra.Count - 1;
        var errors = StatsContent(table).Find("C1_" + last)!;
        Assert.Equal(c.Linescore.Home.Extra[^1], errors.GetComponent<Text>()!.Value);
        Assert.True(errors.GetComponent<Text>()!.Bold, "the totals are bold");
        // The rectangle is measured with the strip unscrolled. Scrolling to the end moves it left
        // by MaxOffset, and it must then end within the strip; the half unit allows for rounding.
        Assert.True(errors.Rect.ScreenRect.XMax - strip.MaxOffset <= strip.Owner.Rect.ScreenRect.XMax + 0.5f,
            $"the last total ends at {errors.Rect.ScreenRect.XMax}, out of reach of a strip ending at {strip.Owner.Rect.ScreenRect.XMax} that scrolls {strip.MaxOffset}");
        // The table itself must fit the sheet, since only the figures inside it may be wider.
        Assert.True(table.Rect.ScreenRect.XMax <= p.scroll!.Owner.Rect.ScreenRect.XMax + 0.5f, "the linescore is wider than the sheet");
    }

    [Fact]
    public void The_batting_tables_figures_scroll_sideways_under_fixed_names_and_up_and_down_stays_the_centres()
    {
        var p = Show(Read("baseball-mlb-summary-401581100-post.json"));
        var table = Tables(Section(p, "BoxScore"), "Table")[0];
        Assert.Equal(["H-AB", "AB", "R", "H", "RBI", "HR", "BB", "K", "#P", "AVG", "OBP", "SLG"], Run(table, "Body/Stats/Viewport/Content", "Head"));
        // Table and content move together, so their difference is the table's place in the content
        // whatever the present offset. Taking off 60 leaves some room above it. The table has to
        // be on screen for the input below to reach it.
        p.scroll!.ScrollTo(table.Rect.ScreenRect.Y - p.scroll.Content!.Rect.ScreenRect.Y - 60);
        T.Frames(2);
        var strip = table.Find("Body/Stats")!.GetComponent<ScrollView>()!;
        // Makes sure there is enough to scroll; otherwise the offsets expected below could not be
        // reached.
        Assert.True(strip.MaxOffset > 100, "the batting figures are wider than the sheet: " + strip.MaxOffset);
        var name = table.Find("Body/Names/N0")!;
        var cell = StatsContent(table).Find("C0_11")!;
        // Taken after the centre has been scrolled to the table and before any input, as the
        // values that the later positions are compared with.
        var (nameX, cellX, centre) = (name.Rect.ScreenRect.X, cell.Rect.ScreenRect.X, p.scroll.ScrollOffset);
        var over = strip.Owner.Rect.ScreenRect.Center;

        // Shift with the wheel: the figures move left, the names stay, the centre does not scroll.
        T.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftShift));
        T.Host.Input.Push(InputEvent.Scroll(over, -2));
        T.Step();
        T.RunUntil(() => !strip.IsMoving);
        T.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftShift));
        T.Step();
        Assert.True(strip.ScrollOffset > 50, "offset " + strip.ScrollOffset);
        // The cell must have moved by exactly the offset the strip reports, to one decimal place.
        Assert.Equal(cellX - strip.ScrollOffset, cell.Rect.ScreenRect.X, 1);
        Assert.Equal(nameX, name.Rect.ScreenRect.X, 1);
        Assert.Equal(centre, p.scroll.ScrollOffset);

        // A drag back to the right brings the first column back to the start.
        T.Drag(over, over + new Vector2(400, 0));
        T.RunUntil(() => !strip.IsMoving, 600);
        Assert.Equal(0, strip.ScrollOffset);

        // Up and down over the table scrolls the centre, not the figures.
        T.Drag(over, over - new Vector2(10, 150));
        T.RunUntil(() => !p.scroll.IsMoving, 600);
        Assert.True(p.scroll.ScrollOffset > centre + 100, "centre " + p.scroll.ScrollOffset);
        Assert.Equal(0, strip.ScrollOffset);
    }

    [Fact]
    public void The_win_chart_draws_through_its_points_with_the_half_marked()
    {
        // 472 points, more than the chart is wide.
        var c = Read("basketball-nba-summary-401772994-post.json");
        var p = Show(c);
        var chart = Section(p, "WinProbability").Find("Chart")!;
        // Brings the chart on screen, with 100 above it, so that its pieces are among the draw
        // calls of the last frame.
        p.scroll!.ScrollTo(chart.Rect.ScreenRect.Y - p.scroll.Content!.Rect.ScreenRect.Y - 100);
        T.Frames(2);

        var line = chart.Find("Plot/Line")!.GetComponent<CentreWinChart>()!;
        var plot = line.Owner.Rect.ScreenRect;
        var accent = AppTheme.Look.Accent.Color;
        // The line's pieces are told apart by colour and place alone. Anything else drawn as a
        // rectangle in the accent colour over the plot would be counted too and fail the checks
        // below.
        var drawn = T.Renderer.Last.Where(d => d.Kind == DrawKind.Rect && d.Color == accent && d.Rect.Overlaps(plot)).Select(d => d.Rect).ToList();
        // The 472 points must be merged into at most about one piece per unit of width.
        Assert.InRange(drawn.Count, 2, (int)plot.Width + 1);
        // The whole line is drawn: every point and the middle of every step between two lie in a piece.
        var path = Enumerable.Range(0, c.WinProbability.Count).Select(i => CentreWinChart.PointAt(c.WinProbability, i, plot)).ToList();
        // Half a unit of slack on each side keeps rounding from failing a point on a piece's edge.
        static bool Holds(Rect r, Vector2 p) => p.X >= r.X - 0.5f && p.X <= r.XMax + 0.5f && p.Y >= r.Y - 0.5f && p.Y <= r.YMax + 0.5f;
        for (var i = 0; i < path.Count; i++)
        {
            Assert.Contains(drawn, r => Holds(r, path[i]));
            // The middles catch a gap between two pieces that the points alone would not show.
            if (i > 0) Assert.Contains(drawn, r => Holds(r, (path[i - 1] + path[i]) / 2));
        }
        // And nothing but the line: each piece's corners lie within a line's width of it.
        foreach (var r in drawn)
            foreach (var corner in new[] { r.Min, r.Max, new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.Y) })
                Assert.True(Distance(corner, path) <= 2 * line.Thickness + 0.5f, $"{r} strays from the line");
        // The first point, 57 % for the home side, a little above the half; the last at the top (a home win).
        Assert.Equal(plot.Y + plot.Height * (1 - 0.57f), CentreWinChart.PointAt(c.WinProbability, 0, plot).Y, 1);
        // Y grows downwards: 100 % lies at plot.Y and 0 % at the bottom edge, so 57 % lies 0.43 of
        // the height below the top.
        Assert.Equal(plot.Y, CentreWinChart.PointAt(c.WinProbability, c.WinProbability.Count - 1, plot).Y, 1);
        Assert.Equal(plot.Center.Y, chart.Find("Plot/Half")!.Rect.ScreenRect.Center.Y, 1);
        Assert.Equal("50 %", Label(chart, "Axis/Half"));
    }

    // The distance from p to the nearest step of the line.
    private static float Distance(Vector2 p, IReadOnlyList<Vector2> line)
    {
        var best = float.MaxValue;
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            var ab = b - a;
            // Clamping keeps the nearest point on the step instead of on its endless extension. A
            // step of no length uses its start, which avoids dividing by zero.
            var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>
    /// Each case pairs the section that must vanish with an edit of the recorded tree. The cast is
    /// needed because a lambda with an untyped parameter cannot be stored as an object.
    /// </summary>
    public static IEnumerable<object[]> Damages() =>
    [
        ["BoxScore", (Action<JsonNode>)(r => r["boxscore"]!["players"] = JsonNode.Parse("[{\"statistics\":7},\"x\"]"))],
        // Groups with their labels but not one athlete: nothing to show.
        ["BoxScore", (Action<JsonNode>)(r => r["boxscore"]!["players"] = JsonNode.Parse("[{\"team\":{\"abbreviation\":\"NY\"},\"statistics\":[{\"name\":\"x\",\"labels\":[\"MIN\"],\"athletes\":[]}]}]"))],
        ["WinProbability", (Action<JsonNode>)(r => r["winprobability"] = JsonNode.Parse("[{\"homeWinPercentage\":\"high\"},7,null]"))],
        ["Standings", (Action<JsonNode>)(r => r["standings"] = JsonNode.Parse("{\"groups\":{\"a\":[1,2]}}"))],
        ["Highlights", (Action<JsonNode>)(r => r["videos"] = JsonNode.Parse("{\"videos\":true}"))],
    ];

    /// <summary>
    /// The basketball recording is used because it fills all five story sections, so exactly one of
    /// them may be hidden after the damage.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_section_alone_is_left_out(string section, Action<JsonNode> damage)
    {
        var p = Show(Read("basketball-nba-summary-401772994-post.json", damage));

        foreach (var s in Story) Assert.Equal(s != section, Section(p, s).ActiveSelf);
        Assert.True(Section(p, "Header").ActiveSelf);
    }

    [Fact]
    public void Info_that_cannot_be_drawn_is_left_out_and_a_centre_without_any_shows_none()
    {
        var c = Read("basketball-nba-summary-401772994-post.json");
        // The null list is put into the finished model, past the reader, so it is the drawing of
        // the section that has to cope with it.
        var p = Show(c with { Info = c.Info! with { Officials = null! } });
        foreach (var s in Story) Assert.Equal(s != "Info", Section(p, s).ActiveSelf);
        // Nothing half drawn may stay behind in the hidden section.
        Assert.Empty(Section(p, "Info").Children);

        // The same panel is updated again, so sections that were showing must be switched off, not
        // merely left off.
        p.view!.Update(GameCentre.Empty("basketball", "nba", "1"), CentreSections.All);
        T.Frames(2);
        foreach (var s in Story) Assert.False(Section(p, s).ActiveSelf, s);
    }

    [Fact]
    public void A_highlight_plays_in_the_stream_player_as_a_clip_does()
    {
        var player = new RecordingStreamPlayer();
        // Both static hooks are replaced by recorders before the click, so the test can see what
        // was played and which action was fired.
        Picker.StreamPlayer = player;
        var fired = new List<string>();
        AndroidUtils.AdAction = fired.Add;
        var c = Read("basketball-nba-summary-401772994-post.json");
        var p = Show(c);
        // The last clip must be on screen for the click to land on it, hence the scroll to the
        // very end.
        p.scroll!.ScrollTo(p.scroll.MaxOffset);
        T.Frames(2);
        var clips = Tables(Section(p, "Highlights"), "Clip");
        var last = clips[^1];
        Assert.Equal(c.Highlights[^1].Headline, Label(last, "Headline"));

        T.Click(last);
        T.Step();

        // Both comparisons cover whole lists, so a click that plays or fires twice fails. The
        // action's name is compared letter for letter.
        Assert.Equal([(Menu.getBanerId(), c.Highlights[^1].Url)], player.Played);
        Assert.Equal(["liove"], fired);
    }
}
