/*
 * Checks how the commands read a sport code, the TZ variable and the --demo switch, by running the
 * built executable and reading its output. The runs within a test share one data directory, so
 * what one command stores the next can see. The demo test sets up its own environment, because
 * there the choice of the store is what is being checked.
 */
namespace Fieldcast.Tests.CommandTests;

/// <summary>What the commands make of a sport code and of <c>--demo</c>.</summary>
public sealed class CommandArgumentTests
{
    [Theory]
    [InlineData("cards", "--sport", "xyz")]
    [InlineData("favorites", "add", "xyz", "99")]
    public void An_unknown_sport_is_refused_with_the_known_ones(params string[] args)
    {
        using var run = new CommandRun();
        var line = run.Fails(2, args);
        Assert.StartsWith("fieldcast: unknown sport 'xyz'; known sports: ", line);
        // The message lists the codes with single spaces between them, so splitting gives one code
        // per item.
        var known = line.Split("known sports: ")[1].Split(' ');
        Assert.Contains("nfl", known);
        Assert.Contains("NBA", known);
        Assert.Contains("NASCAR-TRUCK", known);
        // The codes come in mixed case, so a repeat such as nfl and NFL would count as a
        // duplicate.
        Assert.Equal(known.Length, known.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        // The refused command must not have stored a favourite.
        Assert.Empty(run.Ok("favorites", "list"));
    }

    [Fact]
    public void A_sport_the_remote_configuration_adds_to_the_tabs_is_known()
    {
        using var run = new CommandRun();
        // GAMES holds the tabs as codes separated by spaces; storing xyz there makes the next
        // command accept it.
        run.Ok("prefs", "set", "GAMES", "nfl xyz");
        run.Ok("favorites", "add", "xyz", "99", "Someone");
        Assert.Equal(["xyz 99 Someone"], run.Ok("favorites", "list"));
    }

    [Theory]
    [InlineData("America/New_York", "EST|EDT")]
    [InlineData(":Europe/Paris", "CET|CEST")]
    [InlineData("UTC", "UTC")]
    public void Start_times_carry_the_short_name_of_the_zone_TZ_names(string tz, string names)
    {
        using var run = new CommandRun();
        run.Env["TZ"] = tz;
        var cards = run.Ok("cards", "--demo", "--json");
        var timed = 0;
        foreach (var card in cards)
        {
            using var json = System.Text.Json.JsonDocument.Parse(card);
            // Cards without a start time are skipped, so the count after the loop makes sure that
            // at least one was checked.
            if (!json.RootElement.TryGetProperty("time", out var time)) continue;
            timed++;
            // For New York, "(EST) 08:30 PM - Jan 05" would match.
            Assert.Matches($@"^\(({names})\) \d\d:\d\d [AP]M - [A-Z][a-z]{{2}} \d\d$", time.GetString());
        }
        Assert.True(timed > 0, "no card with a start time");
    }

    [Fact]
    public void With_demo_the_preference_commands_reach_the_demos_own_store()
    {
        using var run = new CommandRun();
        // No FIELDCAST_DATA_DIR: the demo's store is the "demo" folder under the usual data directory.
        var env = new Dictionary<string, string>
        {
            ["FIELDCAST_DATA_DIR"] = "",
            ["XDG_DATA_HOME"] = run.DataDir,
            ["FIELDCAST_STATE_DIR"] = Path.Combine(run.DataDir, "state"),
            ["DISPLAY"] = "",
            ["WAYLAND_DISPLAY"] = "",
        };
        // Goes to App.Run directly because CommandRun.Run would set FIELDCAST_DATA_DIR again; here
        // run only lends its directory and its cleanup.
        string[] Ok(params string[] args)
        {
            var r = App.Run(args, env: env);
            Assert.True(r.ExitCode == 0, $"{string.Join(' ', args)}: exit {r.ExitCode}: {r.Stderr}");
            return CommandRun.Lines(r.Stdout);
        }

        // The switch stands in a different place in each call: after the command, at the end, or
        // before the subcommand's own arguments.
        Ok("favorites", "--demo", "add", "nfl", "8", "Lions");
        Ok("prefs", "set", "MARK", "demo", "--demo");
        Assert.Equal(["nfl 8 Lions"], Ok("favorites", "list", "--demo"));
        Assert.Equal(["demo"], Ok("prefs", "--demo", "get", "MARK"));
        Assert.True(File.Exists(Path.Combine(run.DataDir, "fieldcast", "demo", "prefs.db")));

        // The usual store holds none of it.
        Assert.Empty(Ok("favorites", "list"));
        // The list may hold other entries, so only MARK is looked for.
        Assert.DoesNotContain(Ok("prefs", "list"), l => l.StartsWith("MARK=", StringComparison.Ordinal));
    }
}
