/*
 * Runs the game command as a child process and checks its JSON, its text form and its failures.
 * StartAsync serves the recorded summaries from a local server, and Run builds a CommandRun whose
 * endpoint setting sends the site API's host to that server. The unknown-sport and demo tests need
 * no server and make their CommandRun themselves.
 */
using System.Diagnostics;
using System.Text.Json;
using Fieldcast.App.Settings;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Demo;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.Tests.CommandTests;

/// <summary>The game command as a process, against the recorded summaries on a loopback server.</summary>
public sealed class GameCommandTests
{
    private const string NotAvailable = "Game details are not available.";

    /// <summary>
    /// The JSON's top-level properties in the order they must appear: the comparison is by
    /// sequence, so a moved property fails as much as a missing one.
    /// </summary>
    private static readonly string[] Fields =
        ["state", "detail", "home", "away", "situation", "scoring", "leaders", "teamStats", "players", "info", "standings", "winProbability"];

    // code, event, state, home score, home linescores, away linescores, scoring plays, box score groups
    [Theory]
    [InlineData("NFL", "401547505", "post", "43", 4, 4, 12, 20)]
    [InlineData("NFL", "401772842", "pre", "", 0, 0, 0, 0)]
    [InlineData("MLB", "401581100", "post", "1", 9, 9, 8, 4)]
    [InlineData("NBA", "401772994", "post", "125", 4, 4, 0, 4)]
    [InlineData("NHL", "401672881", "post", "2", 3, 3, 3, 6)]
    [InlineData("NHL", "401774292", "post", "3", 3, 3, 8, 6)]
    [InlineData("ENG.1", "740643", "pre", "", 0, 0, 0, 0)]
    public async Task Json_answers_for_each_recording(string code, string eventId, string state, string homeScore, int homeLines, int awayLines, int scoring, int groups)
    {
        // Locals are disposed in reverse order, so the server outlives the run that talks to it.
        await using var server = await StartAsync();
        using var run = Run(server);

        var line = Assert.Single(run.Ok("game", code, eventId, "--json"));

        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal(Fields, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["name", "abbreviation", "score", "record", "linescores"], root.GetProperty("home").EnumerateObject().Select(p => p.Name));
        Assert.Equal(state, root.GetProperty("state").GetString());
        Assert.Equal(homeScore, root.GetProperty("home").GetProperty("score").GetString());
        Assert.Equal(homeLines, root.GetProperty("home").GetProperty("linescores").GetArrayLength());
        Assert.Equal(awayLines, root.GetProperty("away").GetProperty("linescores").GetArrayLength());
        Assert.Equal(scoring, root.GetProperty("scoring").GetArrayLength());
        Assert.Equal(groups, root.GetProperty("players").GetArrayLength());
        // The recordings are of finished ("post") or coming ("pre") games, so there is no live
        // situation. The property must still be there, as null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("situation").ValueKind);
        // Standings are expected even for a coming game, whose scoring and players are empty.
        Assert.NotEqual(0, root.GetProperty("standings").GetArrayLength());
    }

    [Fact]
    public async Task The_text_form_is_a_box_score()
    {
        await using var server = await StartAsync();
        using var run = Run(server);

        // The code is given in lower case, yet the heading must show it as "MLB".
        var lines = run.Ok("game", "mlb", "401581100");

        Assert.Equal("MLB  Final", lines[0]);
        // Splitting on blanks and dropping the empty parts makes the check independent of column
        // widths. The nine innings add up to the total after them: 2 + 2 + 3 + 2 = 9.
        Assert.Contains(lines, l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries).SequenceEqual(["ARI", "0", "0", "0", "2", "0", "0", "2", "3", "2", "9", "16", "0"]));
        Assert.Contains(lines, l => l.Contains("Moreno homered to center", StringComparison.Ordinal));
        Assert.Contains("ARI batting", lines);
    }

    [Fact]
    public void An_unknown_sport_is_refused_with_the_known_codes()
    {
        using var run = new CommandRun();
        var error = run.Fails(2, "game", "curling", "1");
        Assert.Contains("curling", error);
        // The blanks make each code match as a separate word, not as part of a longer one.
        Assert.Contains(" nfl ", error, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(" ENG.1 ", error, StringComparison.OrdinalIgnoreCase);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not json")]
    [InlineData("silent")]
    public async Task A_summary_that_cannot_be_had_says_so_and_exits_1(string trouble)
    {
        await using var server = await StartAsync();
        using var silent = new SilentServer();
        // Maps the same path the recorded NFL summaries are served from, so the command gets a web
        // page where it expects JSON.
        if (trouble == "not json") server.MapText("GET", SummaryRoutes.PathOf("football", "nfl"), "<html>busy</html>", "text/html");
        using var run = Run(server);
        // Overwrites the endpoint that Run set, so this case goes to the silent server and not to
        // the recordings.
        if (trouble == "silent") run.Env["FIELDCAST_ENDPOINTS"] = BuildSettings.EspnSiteApiHost + "=" + silent.BaseUrl;
        var clock = Stopwatch.StartNew();

        // Only "missing" asks for an event without a recording. The other two ask for 401547505,
        // which the JSON test above reads with success, so their failure comes from the server's
        // answer and not from the id.
        var r = run.Run("game", "NFL", trouble == "missing" ? "401000000" : "401547505");

        Assert.Equal(1, r.ExitCode);
        Assert.Equal(NotAvailable, r.Stdout.Trim());
        // Within the request's time limit (15 s), with room for a loaded machine.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), clock.Elapsed.ToString());
    }

    [Fact]
    public void The_demo_s_moving_game_has_a_live_centre()
    {
        using var run = new CommandRun();
        // Keeps the demo's cache in this run's own folder, away from the one the machine's user
        // may have.
        run.Env["FIELDCAST_CACHE_DIR"] = Path.Combine(run.DataDir, "cache");
        run.Env["FIELDCAST_LOOPBACK_ONLY"] = "1";
        run.Env["FIELDCAST_DEMO_STEP_SECONDS"] = "600";

        var line = Assert.Single(run.Ok("game", "NFL", "401437650", "--demo", "--json"));

        using var doc = JsonDocument.Parse(line);
        var root = doc.RootElement;
        Assert.Equal("in", root.GetProperty("state").GetString());
        // The live text holds down and distance, in the manner of "3rd & 7".
        Assert.Contains(" & ", root.GetProperty("situation").GetProperty("text").GetString());
        var scoring = root.GetProperty("scoring");
        var last = scoring[scoring.GetArrayLength() - 1];
        // The last scoring play carries the running score, so it must agree with the home side's
        // total. One is a JSON number and the other a string, hence the conversion.
        Assert.Equal(root.GetProperty("home").GetProperty("score").GetString(), last.GetProperty("home").GetInt32().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The chart has one point more than there are scoring plays: four plays would need five
        // points.
        Assert.Equal(scoring.GetArrayLength() + 1, root.GetProperty("winProbability").GetArrayLength());
    }

    private static async Task<LocalServer> StartAsync()
    {
        var server = await LocalServer.StartAsync();
        // Constructing the routes registers them on the server, so the object itself is not kept.
        _ = new SummaryRoutes(server, [DemoFixtures.PathOf("summaries"), DemoFixtures.PathOf("clips")]);
        return server;
    }

    /// <summary>
    /// The caller owns the returned run and must dispose it. Entries in Env can still be changed
    /// until a command is started.
    /// </summary>
    private static CommandRun Run(LocalServer server)
    {
        var run = new CommandRun();
        run.Env["FIELDCAST_ENDPOINTS"] = BuildSettings.EspnSiteApiHost + "=" + server.BaseUrl;
        run.Env["FIELDCAST_LOOPBACK_ONLY"] = "1";
        return run;
    }
}
