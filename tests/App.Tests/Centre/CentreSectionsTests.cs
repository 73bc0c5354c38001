/*
 * Draws recorded game centres in a headless host and compares the texts and shapes on the panel
 * with the data behind them. The constructor builds one active CentrePanel per test; a test reads
 * a GameCentre from a recorded file, passes it to Show, then finds parts of the panel by object
 * name with Named and flattens their visible texts with Texts. Baseball covers the live situation,
 * while golf, fights and racing cover the athlete field. The row names and "|"-joined strings in
 * the test data depend on the order in which the panel lays out its objects.
 */
using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Json;

namespace Fieldcast.Tests.Centre;

/// <summary>The centre's live situation and athlete fields as drawn, from recorded answers, headless.</summary>
public sealed class CentreSectionsTests : AppTestBase, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the panel
    /// is built.
    /// </summary>
    private readonly TestHost T = new(logicalSize: new System.Numerics.Vector2(480, 854));
    private readonly CentrePanel _panel;

    public CentreSectionsTests()
    {
        _panel = CentrePanelLayout.Build(new UIObject("Root"), null);
        _panel.Owner.SetActive(true);
    }

    public void Dispose() => T.Dispose();

    /// <summary>
    /// The frames after the update matter: screen rectangles and the renderer's last draw list are
    /// read only once they have run.
    /// </summary>
    private void Show(GameCentre centre)
    {
        _panel.view!.Update(centre, CentreSections.All);
        T.Frames(3);
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null when there is none; the root
    /// itself is not tested. A match nested under an earlier child wins over a later direct child,
    /// so callers start from a narrow root when a name such as "First" occurs in several rows.
    /// </summary>
    private static UIObject? Named(UIObject root, string name)
    {
        for (var i = 0; i < root.ChildCount; i++)
        {
            var c = root.GetChild(i);
            if (c.Name == name) return c;
            if (Named(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Inactive and empty texts are left out, so a hidden column leaves no gap: position, driver
    /// and an empty time read as "1|Kimi Antonelli", not "1|Kimi Antonelli|".
    /// </summary>
    private static string Texts(UIObject o) =>
        string.Join("|", o.GetComponentsInChildren<Text>().Where(t => t.Owner.ActiveInHierarchy && t.Value.Length > 0).Select(t => t.Value));

    // The recorded MLB final as a game under way, with the count and the runners given.
    private static GameCentre Baseball(bool first, bool second, bool third)
    {
        // The recording is edited as a JSON tree and then goes through SummaryReader like any
        // other answer, so the test covers the reading of the situation as well as its drawing.
        var root = JsonNode.Parse(File.ReadAllText(Fixtures.Path("summaries", "baseball-mlb-summary-401581100-post.json")))!;
        root["header"]!["competitions"]![0]!["status"]!["type"]!["state"] = "in";
        root["situation"] = new JsonObject
        {
            ["balls"] = 2, ["strikes"] = 1, ["outs"] = 1,
            ["onFirst"] = first, ["onSecond"] = second, ["onThird"] = third,
            ["batter"] = new JsonObject { ["athlete"] = new JsonObject { ["displayName"] = "Corey Seager" } },
            ["pitcher"] = new JsonObject { ["athlete"] = new JsonObject { ["displayName"] = "Zac Gallen" } },
        };
        return SummaryReader.Read("baseball", "mlb", "401581100", Encoding.UTF8.GetBytes(root.ToJsonString()))!;
    }

    [Theory]
    // on first, second, third
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void The_diamond_fills_the_bases_with_runners_where_they_stand(bool first, bool second, bool third)
    {
        Show(Baseball(first, second, third));
        var situation = Named(_panel.Owner, "Situation")!;
        Assert.True(situation.ActiveInHierarchy);
        var diamond = situation.GetComponentsInChildren<BasesDiamond>().Single();
        // Runner takes the base number, counted from 1.
        Assert.Equal([first, second, third], new[] { diamond.Runner(1), diamond.Runner(2), diamond.Runner(3) });

        // Drawn: the mark colour lies right of the middle for first, above it for second, left of it for third.
        var box = diamond.Owner.Rect.ScreenRect;
        // Keeps only rectangles in the occupied colour that overlap the diamond, so the same
        // colour elsewhere on the panel does not count as a runner.
        var filled = T.Renderer.Last.Where(c => c.Kind == DrawKind.Rect && c.Color == diamond.Occupied && box.Overlaps(c.Rect)).ToList();
        // Offsets are measured from the diamond's middle, with y growing downwards, so second base
        // has a negative Y. Each must exceed BaseRadius. With runners on first and third, one
        // filled mark must lie to the right, one to the left and none above.
        bool Drawn(Func<System.Numerics.Vector2, bool> where) => filled.Any(c => where(c.Rect.Center - box.Center));
        Assert.Equal(first, Drawn(d => d.X > BasesDiamond.BaseRadius));
        Assert.Equal(second, Drawn(d => d.Y < -BasesDiamond.BaseRadius));
        Assert.Equal(third, Drawn(d => d.X < -BasesDiamond.BaseRadius));

        var text = Texts(situation);
        foreach (var part in new[] { "2-1, 1 Out", "Corey Seager", "Zac Gallen" }) Assert.Contains(part, text);
    }

    /// <summary>
    /// The last item is only a prefix of the row's texts: golf's leaves out the closing "F", and
    /// the bout's leaves out the result.
    /// </summary>
    public static IEnumerable<object[]> AthleteEvents() =>
    [
        // file, sport, league, event id, first row's texts
        ["golf-pga-scoreboard-2025-05-31-memorial-round3-complete.json", "golf", "pga", "401703513", "Player0", "1|Scottie Scheffler|-8|-4"],
        ["ufc-scoreboard-2025-09-02-contender-series-post.json", "mma", "ufc", "600055006", "Bout0", "Featherweight|W|Tommy McMillen|9-0-0|David Mgoyan|7-1-0"],
    ];

    [Theory]
    [MemberData(nameof(AthleteEvents))]
    public void An_athlete_events_field_shows_a_row_for_each_competitor_or_bout(string file, string sport, string league, string eventId, string firstRow, string firstTexts)
    {
        Assert.True(JSONDocument.TryParse(File.ReadAllBytes(Fixtures.Path("espn", file)), out var parsed, out _));
        using var doc = parsed!;
        var centre = AthleteEventReader.Read(sport, league, AthleteEventReader.FindEvent(doc.Root, eventId))!;
        Show(centre);
        var field = Named(_panel.Owner, "Field")!;
        Assert.True(field.ActiveInHierarchy);
        // The sheet's title names the event; the field does not again.
        Assert.DoesNotContain(centre.Competitors!.Title, Texts(field));

        // Dropping the last character turns "Player0" into "Player" and "Bout0" into "Bout", which
        // picks out the numbered rows and passes over the field's other children.
        var rows = Enumerable.Range(0, field.ChildCount).Select(field.GetChild).Where(c => c.Name.StartsWith(firstRow[..^1], StringComparison.Ordinal)).ToList();
        var expected = sport == "golf" ? centre.Competitors.Entries.Count : centre.Competitors.Bouts.Count;
        // Guards the count below: a field with one competitor or none would say little about a row
        // being made for each.
        Assert.True(expected > 1);
        Assert.Equal(expected, rows.Count);
        Assert.StartsWith(firstTexts, Texts(rows[0]));
        if (sport == "mma")
            for (var i = 0; i < rows.Count; i++)
            {
                // Pairs row i with bout i, so the rows must keep the order of the data.
                var b = centre.Competitors.Bouts[i];
                var shown = Texts(rows[i]);
                Assert.Contains(b.First.Name, shown);
                Assert.Contains(b.Second.Name, shown);
                // The winner's line alone carries the mark.
                Assert.Equal(b.First.Winner, Texts(Named(rows[i], "First")!).StartsWith(CentreFieldView.WinnerMark + "|", StringComparison.Ordinal));
                Assert.Equal(b.Second.Winner, Texts(Named(rows[i], "Second")!).StartsWith(CentreFieldView.WinnerMark + "|", StringComparison.Ordinal));
            }
    }

    /// <summary>
    /// Each row string is split at its first colon into an object name and its expected texts, so a
    /// name must not contain a colon, and one space has to follow it.
    /// </summary>
    public static IEnumerable<object[]> RecordedAthleteEvents() =>
    [
        // file, sport, league, event id, the centre's state and status, rows ("Row: texts")
        ["golf-pga-scoreboard-2025-05-31-memorial-round3-complete.json", "golf", "pga", "401703513", "post", "Round 3 - Play Complete",
            new[] { "Columns: POS|PLAYER|TOT|TODAY|THRU", "Player0: 1|Scottie Scheffler|-8|-4|F" }],
        ["golf-pga-scoreboard-2026-04-valero-texas-open-post.json", "golf", "pga", "401811940", "post", "Final",
            new[] { "Player0: 1|J.J. Spaun|-17|-5|F", "Player1: T2|Matt Wallace|-16|-4|F", "Player2: T2|Michael Kim|-16|-3|F" }],
        // The recorded race gives no driver a time or gap: the order alone, with no empty column.
        ["f1-scoreboard-2026-05-canadian-gp-post.json", "racing", "f1", "600057433", "post", "Final",
            new[] { "Columns: POS|DRIVER", "Driver0: 1|Kimi Antonelli", "Driver1: 2|Lewis Hamilton", "Driver2: 3|Max Verstappen" }],
        ["ufc-scoreboard-2025-09-02-contender-series-post.json", "mma", "ufc", "600055006", "post", "Final",
            new[] { "Bout0: Featherweight|W|Tommy McMillen|9-0-0|David Mgoyan|7-1-0" }],
    ];

    [Theory]
    [MemberData(nameof(RecordedAthleteEvents))]
    public void An_athlete_events_centre_shows_the_cards_status_and_only_the_columns_it_has(string file, string sport, string league, string eventId, string state, string detail, string[] rows)
    {
        Assert.True(JSONDocument.TryParse(File.ReadAllBytes(Fixtures.Path("espn", file)), out var parsed, out _));
        using var doc = parsed!;
        var ev = AthleteEventReader.FindEvent(doc.Root, eventId);
        var centre = AthleteEventReader.Read(sport, league, ev)!;
        Show(centre);

        // The card's status is its first competition's: the centre agrees with it.
        var card = Fieldcast.App.Sports.GameBean.getESPN(ev).eventDTO.status;
        // Racing is left out of the comparison with the card; its state is checked only against
        // the expected value from the data.
        if (sport != "racing") Assert.Equal(card.state, centre.Competitors!.State);
        Assert.Equal(state, centre.Competitors!.State);
        var field = Named(_panel.Owner, "Field")!;
        // Takes the last visible text under "Status", so other texts may come before the detail.
        Assert.Equal(detail, Texts(Named(field, "Status")!).Split('|')[^1]);

        foreach (var row in rows)
        {
            // Skips two characters, the colon and the space: "Driver0: 1|Kimi Antonelli" gives
            // "Driver0" and "1|Kimi Antonelli".
            var (name, texts) = (row[..row.IndexOf(':')], row[(row.IndexOf(':') + 2)..]);
            var shown = Named(field, name);
            Assert.NotNull(shown);
            // A bout's result follows its fighters.
            if (name.StartsWith("Bout", StringComparison.Ordinal)) Assert.StartsWith(texts + "|", Texts(shown!));
            else Assert.Equal(texts, Texts(shown!));
        }
        // Complements the exact "Columns" match by looking through the whole field for the heading
        // of a column the race has no values for.
        if (sport == "racing") Assert.DoesNotContain("BEHIND", Texts(field));
    }
}
