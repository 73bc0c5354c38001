using System.Text.Json;
using Fieldcast.Engine;
using Fieldcast.Tests.CommandTests;

namespace Fieldcast.Tests.Demo;

/// <summary>The demo end to end: the real window over the in-process services, and the headless card listing.</summary>
public sealed class DemoWindowTests
{
    private static Dictionary<string, string> DemoEnv(string dir, bool tap) => new()
    {
        // Straight to the main screen: the ad waits are covered by the boot tests.
        ["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true",
        ["FIELDCAST_STATE_DIR"] = Path.Combine(dir, "state"),
        ["FIELDCAST_TAP_LIVE"] = tap ? "0.5" : "",
        // A new data folder opens on the first-run hint; these runs look at what lies under it.
        ["FIELDCAST_DEMO_SCRIPT"] = "tap hint",
    };

    // The user's own settings are not the remote configuration's to write: they are set as the user
    // sets them, in the run's own data folder.
    private static void UserSets(Dictionary<string, string> env, string dir, params (string Key, string Value)[] settings)
    {
        if (!env.ContainsKey("FIELDCAST_DATA_DIR")) env["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data");
        foreach (var (key, value) in settings)
        {
            var set = App.Run(["prefs", "set", key, value], env: env);
            Assert.True(set.ExitCode == 0, set.Stderr);
        }
    }

    [WindowProcessTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_demo_opens_on_todays_cards_and_a_tapped_live_card_opens_its_links(bool tap)
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var png = Path.Combine(dir, tap ? "links.png" : "today.png");
        var r = App.Run(["--demo", "--frames", "420", "--screenshot", png, "--size", "480x854", "--verbose"], window: true, env: DemoEnv(dir, tap));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot written");
        Console.WriteLine("demo screenshot: " + png);

        Assert.Contains("Force open app - ignore all ads show ", r.Stderr);
        Assert.Contains("Firestore firebase is ===OK===", r.Stderr);
        Assert.DoesNotContain("No data from any source", r.Stderr);
        if (tap)
        {
            // The top live card (Saints at Falcons, three links) opens the link chooser.
            Assert.Contains("Demo script: tapping Saints at Falcons", r.Stderr);
            Assert.Contains("link size: 3", r.Stderr);
            Assert.Contains("Show Link", r.Stderr);
        }

        var img = Png.Read(png);
        var distinct = new HashSet<int>();
        for (var i = 0; i < img.Rgba.Length; i += 4) distinct.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
        Assert.True(distinct.Count > 50, $"only {distinct.Count} colours: no cards drawn");
    }

    // The top bar and the page beside the cards, in the look asked for (auto: no portal on a bus of its own is dark).
    [WindowProcessTheory]
    [InlineData("light", 0xFF, 0xFF, 0xFF, 0xEE, 0xF1, 0xF6)]
    [InlineData("dark", 0x1A, 0x21, 0x33, 0x0E, 0x13, 0x20)]
    [InlineData("auto", 0x1A, 0x21, 0x33, 0x0E, 0x13, 0x20)]
    public void The_window_draws_in_the_look_the_user_chose(string theme, byte barR, byte barG, byte barB, byte pageR, byte pageG, byte pageB)
    {
        using var bus = new Fieldcast.Tests.Alerts.PrivateSessionBus();
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: false);
        env["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        UserSets(env, dir, ("THEME", theme));
        var png = Path.Combine(dir, theme + ".png");
        var r = App.Run(["--demo", "--frames", "240", "--screenshot", png, "--size", "480x854"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Console.WriteLine("theme screenshot: " + png);
        var img = Png.Read(png);
        Assert.Equal((barR, barG, barB), img[240, 50]);
        Assert.Equal((pageR, pageG, pageB), img[6, 90]);
    }

    [WindowProcessFact]
    public void In_the_demo_the_score_under_way_moves_by_itself_and_the_list_stays_where_it_was()
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: false);
        env["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true;TIME_FETCH_FIRESTORE=5";
        UserSets(env, dir, ("LIVE_REFRESH_SECONDS", "10"));
        env["FIELDCAST_DEMO_STEP_SECONDS"] = "4";
        env["FIELDCAST_SCROLL"] = "30";
        env["FIELDCAST_SHOTS"] = "3=" + Path.Combine(dir, "before.png") + ";15=" + Path.Combine(dir, "after.png");
        var r = App.Run(["--demo", "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Console.WriteLine("demo screenshots: " + dir);

        var shots = r.Stderr.Split('\n').Where(l => l.Contains("Demo script: shot ", StringComparison.Ordinal))
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @"at offset (\S+)(?:, top .+? \(.*?\))?, under way (.+) (\d+-\d+) (.+) at y (\S+)$"))
            .ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, m => Assert.True(m.Success, r.Stderr));
        var (before, after) = (shots[0].Groups, shots[1].Groups);
        Assert.Equal("30", before[1].Value);
        Assert.Equal(before[1].Value, after[1].Value);
        Assert.Equal(before[2].Value, after[2].Value);
        Assert.Equal(before[5].Value, after[5].Value);
        Assert.NotEqual(before[3].Value, after[3].Value);
        Assert.Contains("End live refresh", r.Stderr);
        Assert.True(File.Exists(Path.Combine(dir, "after.png")));
    }

    [WindowProcessFact]
    public async Task A_starred_team_of_the_fifth_game_takes_its_game_to_the_top_keeps_it_there_and_brings_its_alerts_with_the_topic_off()
    {
        using var bus = new Fieldcast.Tests.Alerts.PrivateSessionBus();
        using var service = await Fieldcast.Tests.Alerts.StandInNotifications.StartAsync(bus.Address);
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: false);
        // One data folder for both runs: the second one starts with the star of the first.
        env["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data");
        env["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
        // The football topic is off, as a user would switch it off in the settings.
        var off = App.Run(["prefs", "set", "CACHE_NOTIFICATION_football", "0"], env: env);
        Assert.True(off.ExitCode == 0, off.Stderr);
        UserSets(env, dir, ("ALERT_POLL_SECONDS", "10"), ("DESKTOP_ALERTS", "1"));
        // The fifth game kicks off at 15 s and ends at 30 s, after the star is tapped.
        env["FIELDCAST_DEMO_STEP_SECONDS"] = "5";
        env["FIELDCAST_DEMO_SCRIPT"] = "tap hint;wait 1;tap star 5";
        env["FIELDCAST_SHOTS"] = "6=" + Path.Combine(dir, "starred.png") + ";45=" + Path.Combine(dir, "over.png");
        var r = App.Run(["--demo", "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("Toast: Lions added to My teams", r.Stderr);
        Console.WriteLine("starred screenshots: " + dir);
        // At once on top, still to come; over, still up there.
        var tops = CommandRun.Lines(r.Stderr).Where(l => l.Contains("Demo script: shot ", StringComparison.Ordinal))
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, @", top (.+?) \((.*?)\)").Groups).ToList();
        Assert.Equal(2, tops.Count);
        Assert.All(tops, g => Assert.Equal("Eagles at Lions", g[1].Value));
        Assert.NotEqual("FINAL", tops[0][2].Value);
        Assert.Equal("FINAL", tops[1][2].Value);
        // Its start and its final, and nothing of the rest of football: the topic is off.
        Assert.Equal(["Eagles at Lions has started", "Final: Eagles 38 \u2013 Lions 28"], service.Received.Select(n => n.Summary));

        env.Remove("FIELDCAST_DEMO_SCRIPT");
        env["FIELDCAST_SHOTS"] = "5=" + Path.Combine(dir, "restarted.png");
        r = App.Run(["--demo", "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Matches(@"Demo script: shot \S+restarted\.png at offset \S+, top Eagles at Lions ", r.Stderr);

        foreach (var shot in new[] { "starred.png", "restarted.png" })
        {
            // The filled star of the home team on the top card (the first card spans y 104 to 236). It
            // is drawn in whatever ink reads on the team's colour, so it is told from an outline star by
            // how much of it stands out from the panel beside it (an outline star covers under 20 pixels).
            var img = Png.Read(Path.Combine(dir, shot));
            var p0 = img[195, 165];
            var panel = Color.FromBytes(p0.R, p0.G, p0.B);
            var star = img.Count(190, 160, 240, 205, p => Contrast.Ratio(Color.FromBytes(p.R, p.G, p.B), panel) >= 3);
            Assert.True(star > 30, $"{shot}: {star} star pixels on the top card");
        }
    }

    [WindowProcessTheory]
    [InlineData("switch on")]
    [InlineData("switch off")]
    [InlineData("no bus")]
    public async Task The_demo_under_a_session_bus_sends_a_start_and_a_final_alert(string setting)
    {
        using var bus = new Fieldcast.Tests.Alerts.PrivateSessionBus();
        using var service = await Fieldcast.Tests.Alerts.StandInNotifications.StartAsync(bus.Address);
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: false);
        UserSets(env, dir, ("ALERT_POLL_SECONDS", "10"), ("DESKTOP_ALERTS", setting == "switch off" ? "0" : "1"));
        // Kick-offs at 12 s and 18 s, the final whistles at 30 s and 36 s; without alerts a few seconds show that nothing is read.
        env["FIELDCAST_DEMO_STEP_SECONDS"] = "6";
        env["FIELDCAST_SHOTS"] = (setting == "switch on" ? "45=" : "12=") + Path.Combine(dir, "end.png");
        env["DBUS_SESSION_BUS_ADDRESS"] = setting == "no bus" ? "" : bus.Address;
        var r = App.Run(["--demo", "--size", "480x854"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var got = service.Received.Select(n => n.Summary).ToList();
        var warnings = r.Stderr.Split('\n').Count(l => l.Contains("Desktop alerts: no session bus", StringComparison.Ordinal));
        switch (setting)
        {
            case "switch on":
                // The reads every 10 s may catch two changes at once, so the order is not fixed.
                Assert.Equal(["Eagles at Lions has started", "Final: Eagles 38 \u2013 Lions 28", "Final: Saints 24 \u2013 Falcons 26", "Giants at Titans has started"],
                    got.Order(StringComparer.Ordinal));
                break;
            case "switch off":
                Assert.Empty(got);
                Assert.Equal(0, warnings);
                break;
            default:
                Assert.Empty(got);
                Assert.Equal(1, warnings);
                break;
        }
    }

    [WindowProcessTheory]
    [InlineData("live", "Playing http://127.0.0.1:")]
    [InlineData("uniwebview", "==========DE Web finished - https://www.espn.com/")]
    public void A_link_chosen_in_the_demo_opens_inside_the_window(string type, string line)
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var png = Path.Combine(dir, type + ".png");
        var env = DemoEnv(dir, tap: true);
        env["FIELDCAST_TAP_LINK"] = type;
        var r = App.Run(["--demo", "--frames", "480", "--screenshot", png, "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Console.WriteLine("demo screenshot: " + png);
        Assert.Contains("Demo script: tapping the link", r.Stderr);
        if (type == "live" && !HasProgram("ffmpeg")) return;
        if (type == "uniwebview" && !HasProgram("chromium")) return;
        Assert.Contains(line, r.Stderr);
    }

    [WindowProcessFact]
    public void A_new_data_folder_opens_on_the_hint_once_and_then_clips_open_and_play_the_test_stream()
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: false);
        env["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data");
        env["FIELDCAST_DEMO_SCRIPT"] = "";
        var hint = Path.Combine(dir, "hint.png");
        var first = App.Run(["--demo", "--frames", "240", "--screenshot", hint, "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}: {first.Stderr}");
        Console.WriteLine("demo screenshot: " + hint);
        Assert.Contains("First-run hint shown", first.Stderr);

        // Same folder: no hint takes the key, so it opens the clips tab; a clip's play button plays the test stream.
        env["FIELDCAST_DEMO_SCRIPT"] = "wait 1; key 3; wait 2; tap clip; wait 0.5; tap play; wait 3";
        var played = Path.Combine(dir, "clip.png");
        var second = App.Run(["--demo", "--frames", "480", "--screenshot", played, "--size", "480x854", "--verbose"], window: true, env: env);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.Stderr}");
        Console.WriteLine("demo screenshot: " + played);
        Assert.DoesNotContain("First-run hint shown", second.Stderr);
        Assert.Contains("Action clip EVA_INTER: ", second.Stderr);
        Assert.DoesNotContain("Demo script: nothing to tap", second.Stderr);
        if (!HasProgram("ffmpeg")) return;
        Assert.Matches(@"Playing http://127\.0\.0\.1:\d+/streams/clips/\S+\.mp4", second.Stderr);
        Assert.DoesNotContain("Stream unavailable", second.Stderr);
        // The screenshots stay; the data folder (with the test stream it made) goes.
        Directory.Delete(env["FIELDCAST_DATA_DIR"], recursive: true);
    }

    [WindowProcessFact]
    public void Without_verbose_the_terminal_shows_warnings_and_errors_and_the_log_file_keeps_the_rest()
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-demo-").FullName;
        var env = DemoEnv(dir, tap: true);
        env["FIELDCAST_TAP_LINK"] = "live";
        var r = App.Run(["--demo", "--frames", "480", "--size", "480x854"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var lines = CommandRun.Lines(r.Stderr);
        foreach (var line in lines) Assert.Matches(@"^\d\d:\d\d:\d\d\.\d{3} (WARN|ERROR) \[", line);
        var log = File.ReadAllText(Path.Combine(dir, "state", "fieldcast.log"));
        Assert.Contains(" INFO [app] Demo script: tapping the link", log);
        Assert.Contains(" DEBUG [engine] raylib: ", log);

        // A live link opens the sound device; on a machine without one a single line says so.
        if (!HasProgram("ffmpeg") || Directory.Exists("/dev/snd")) return;
        Assert.Single(lines, l => l.EndsWith("streams play without sound", StringComparison.Ordinal));
        Assert.Contains(" DEBUG [audio] ALSA: ", log);
    }

    private static bool HasProgram(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, name)));

    [Fact]
    public void Cards_of_the_recorded_day_print_one_json_object_each()
    {
        using var run = new CommandRun();
        var lines = run.Ok("cards", "--demo", "--sport", "nba", "--replay", "--json");

        Assert.Equal(7, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var card = first.RootElement;
        Assert.Equal("FINAL", card.GetProperty("status").GetString());
        Assert.Equal("Pacers", card.GetProperty("home").GetProperty("short").GetString());
        Assert.Equal("119", card.GetProperty("home").GetProperty("score").GetString());
        Assert.Matches("^#[0-9A-F]{8}$", card.GetProperty("home").GetProperty("panel").GetString());
        Assert.Contains(DateTime.Now.ToString("MMM", System.Globalization.CultureInfo.InvariantCulture), card.GetProperty("time").GetString());
    }

    [Fact]
    public void Every_finished_or_running_game_of_a_long_list_reports_its_scores()
    {
        using var run = new CommandRun();
        var cards = run.Ok("cards", "--demo", "--sport", "nfl", "--replay", "--json").Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        // Enough cards that the last ones are far below the first screen.
        Assert.True(cards.Length > 10, $"{cards.Length} cards");
        var played = cards.Where(c => c.GetProperty("status").GetString() is { } s && (s == "FINAL" || s.EndsWith("Quarter", StringComparison.Ordinal))).ToArray();
        Assert.Contains(played, c => Array.IndexOf(cards, c) >= 10);
        foreach (var c in played)
            foreach (var side in new[] { "home", "away" })
                Assert.Matches("^[0-9]+$", c.GetProperty(side).GetProperty("score").GetString());
    }

    [Fact]
    public void Todays_cards_carry_their_decoded_links_with_the_donation_link_first()
    {
        using var run = new CommandRun();
        run.Ok("prefs", "set", "DONATE_URL", "https://donate.example/fieldcast");
        var cards = run.Ok("cards", "--demo", "--json").Select(l => JsonDocument.Parse(l).RootElement).ToArray();

        var withLinks = cards.Where(c => c.GetProperty("links").GetInt32() > 0).ToArray();
        Assert.NotEmpty(withLinks);
        foreach (var c in withLinks)
        {
            var links = c.GetProperty("linkList").EnumerateArray().ToArray();
            Assert.Equal(c.GetProperty("links").GetInt32(), links.Length);
            Assert.Equal(("Support Us", "https://donate.example/fieldcast"), (links[0].GetProperty("name").GetString(), links[0].GetProperty("src").GetString()));
            foreach (var l in links) Assert.StartsWith("http", l.GetProperty("src").GetString());
        }
        // The demo stores some stream addresses encrypted; they come out as addresses.
        Assert.Contains(withLinks, c => c.GetProperty("linkList").EnumerateArray().Any(l => l.GetProperty("name").GetString() == "Backup Stream"));
    }

    [Theory]
    [InlineData("--json")]
    [InlineData("--replay")]
    public void A_page_whose_every_source_is_refused_ends_with_the_connection_message(string option)
    {
        using var run = new CommandRun();
        run.Env["FIELDCAST_LOOPBACK_ONLY"] = "1";
        var text = run.Ok("cards", option);
        Assert.Single(text);
        Assert.Contains("Can't connect to servers. Please check your network connection and try again.", text[0]);
    }

    [Fact]
    public void Todays_demo_page_lists_live_games_with_their_links_and_an_empty_sport_says_so()
    {
        using var run = new CommandRun();
        var today = run.Ok("cards", "--demo");
        Assert.Contains(today, l => l.EndsWith("| 3 links | live", StringComparison.Ordinal));

        var empty = run.Ok("cards", "--demo", "--sport", "wwe", "--json");
        Assert.Equal(["{\"message\":\"NO GAME AVAILABLE\"}"], empty);
    }
}
