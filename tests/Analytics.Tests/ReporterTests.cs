/*
 * Checks the reporter's public calls from initialisation to the fields that arrive at a loopback
 * collection server. InitSDK takes a tracking id, from the call or from the preferences, and sends
 * the session-start event; later calls add one hit each, built from their own fields followed by
 * the common ones. Start does this first step for most tests, so their own hits begin at index 1.
 * Debug lines, captured in Logs, are checked where a call has no other visible result.
 */
using System.Globalization;
using Fieldcast.Platform.Prefs;
using Tallyo.Tests.Support;

namespace Tallyo.Tests;

public class ReporterTests : AnalyticsTestBase
{
    /// <summary>
    /// Null means that the preference is not stored at all. " disable " counts as "disable" because
    /// the stored value is trimmed before it is judged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("disable")]
    [InlineData(" disable ")]
    public void InitSDK_without_a_usable_tracking_id_stays_silent(string? stored)
    {
        if (stored != null) Prefs.SetString("GA_SDK_ID", stored);

        GoogleAnalytics.InitSDK();
        GoogleAnalytics.LogEvent("Menu", "Open", "", 1);
        Settle();

        Assert.False(GoogleAnalytics.initialized);
        Assert.Equal(0, Collect.Count);
        Assert.DoesNotContain(Logs.Entries, e => e.Category == "app");
    }

    [Fact]
    public void First_hit_is_the_session_start_event_with_the_fields_in_order()
    {
        var culture = CultureInfo.CurrentUICulture;
        // The culture is put back before WaitForHits runs, so the language has to be read within
        // InitSDK. "de-AT" is sent as "German", without the region.
        CultureInfo.CurrentUICulture = new CultureInfo("de-AT");
        try
        {
            Prefs.SetString("GA_SDK_ID", "  UA-1000-1 ");
            // The clock at the time of the call ends up in the event category, here "Game-12.5".
            T.Step(12.5);

            GoogleAnalytics.InitSDK();
        }
        finally
        {
            CultureInfo.CurrentUICulture = culture;
        }

        var hit = Assert.Single(WaitForHits(1));
        Assert.Equal(["t", "ec", "ea", "el", "ev", "v", "tid", "cid", "an", "av", "sr", "vp", "ul", "sc"], hit.Names);
        Assert.Equal(
            ["event", "Game-12.5", "Start", "GStart", "0", "1", "UA-1000-1", "device-1", "Fieldcast", DeviceInfo.PlatformPrefix + "1.4.0",
             "480x854", "480x854", "German", "start"],
            hit.Fields.Select(f => f.Value));
        Assert.Equal("Fieldcast/2019.2.9f1", hit.UserAgent);
        Assert.True(GoogleAnalytics.initialized);
        // The first hit uses up the session start, so the next one carries no sc field.
        Assert.Equal(SessionControl.None, GoogleAnalytics.SessionControlForNextHit);
    }

    [Fact]
    public void Later_hits_carry_no_session_control_and_the_category_keeps_its_time_suffix()
    {
        Start();
        T.Step(3);

        GoogleAnalytics.LogEvent("Menu", "Open", 4);
        var hit = WaitForHits(2)[1];

        Assert.Equal("Menu-3", hit["ec"]);
        // An omitted label is still sent, as an empty field, whereas sc is absent altogether and
        // reads as null.
        Assert.Equal("", hit["el"]);
        Assert.Equal("4", hit["ev"]);
        Assert.Null(hit["sc"]);
    }

    [Fact]
    public void A_second_initialisation_changes_nothing()
    {
        Start("UA-1");

        // The id, the app name and the flags all differ from the first call, so the checks below
        // would show any of them taking effect: the id and name stay, sr is still sent and
        // exception logging is still on.
        GoogleAnalytics.InitSDK("UA-2", "Other", false, false, false);
        GoogleAnalytics.LogEvent("Menu");
        var hits = WaitForHits(2);
        Settle();

        Assert.Equal(2, Collect.Count);
        Assert.Equal("UA-1", hits[1]["tid"]);
        Assert.Equal("Fieldcast", hits[1]["an"]);
        Assert.NotNull(hits[1]["sr"]);
        Assert.True(GoogleAnalytics.autoHandleExceptionLogging);
        Assert.False(Logs.Contains("GoogleAnalytics inited."));

        // With debug logging already on, the repeat is reported.
        GoogleAnalytics.IsLogger = true;
        GoogleAnalytics.InitSDK("UA-3", true);
        Assert.Contains(Logs.Entries, e => e.Message == "GoogleAnalytics inited." && e.Level == Fieldcast.Engine.LogLevel.Warning);
    }

    [Fact]
    public void An_initialisation_without_an_id_warns_and_keeps_the_reporter_off()
    {
        GoogleAnalytics.InitSDK("", "App", true, true, false);
        GoogleAnalytics.LogScreenView("APP");
        Settle();

        Assert.False(GoogleAnalytics.initialized);
        Assert.Equal(0, Collect.Count);
        Assert.True(Logs.Contains("No tracking code set for 'Other' platforms - hits will not be set"));

        // A refused initialisation does not count as the first one, so a later call with an id
        // still works.
        Start("UA-9");
        Assert.Equal("UA-9", Collect.Hits[0]["tid"]);
    }

    [Fact]
    public void A_negative_event_value_sends_nothing()
    {
        Start();
        GoogleAnalytics.IsLogger = true;

        // Zero is the lowest value accepted. "Taken" arriving as the second hit shows that the -1
        // before it was dropped.
        GoogleAnalytics.LogEvent("Menu", "Refused", "", -1);
        GoogleAnalytics.LogEvent("Menu", "Taken", "", 0);
        var hits = WaitForHits(2);
        Settle();

        Assert.Equal(2, Collect.Count);
        Assert.Equal("Taken", hits[1]["ea"]);
        Assert.True(Logs.Contains("UA: Event value must be non-negative for logging events."));
    }

    [Fact]
    public void Hit_types_carry_their_own_fields_first()
    {
        Start();
        T.Step(1);

        GoogleAnalytics.LogScreenView("APP");
        GoogleAnalytics.LogTiming("Load", "Scoreboard", 840);
        GoogleAnalytics.Win(3);
        GoogleAnalytics.LogAdsEvent("show");
        // Arrival order is not relied on, so the hits are sorted by type and action: "show",
        // "Win", the screen view, the timing. This needs the default culture-aware comparison; an
        // ordinal one would put "Win" before "show".
        var hits = WaitForHits(5).Skip(1).OrderBy(h => h["t"]).ThenBy(h => h["ea"]).ToArray();

        Assert.Equal(["t", "cd", "v"], hits[2].Names.Take(3));
        Assert.Equal("APP", hits[2]["cd"]);
        Assert.Equal(["t", "utc", "utv", "utl", "utt", "v"], hits[3].Names.Take(6));
        Assert.Equal(["timing", "Load", "Scoreboard", "", "840"], hits[3].Fields.Take(5).Select(f => f.Value));
        // Win passes its number as the label, not as the event value.
        Assert.Equal(("Game-1", "Win", "3"), (hits[1]["ec"], hits[1]["ea"], hits[1]["el"]));
        Assert.Equal(("Ads-1", "show", ""), (hits[0]["ec"], hits[0]["ea"], hits[0]["el"]));
    }

    [Fact]
    public void Debug_lines_are_written_only_while_the_logger_switch_is_on()
    {
        Start();
        GoogleAnalytics.LogEvent("Menu", "Quiet", "", 1);
        WaitForHits(2);
        Settle();
        Assert.Empty(LinesStartingWith("UA:"));

        GoogleAnalytics.IsLogger = true;
        T.Step(2);
        // AddDimension applies to the next hit, while SetMetric sets a value that stays, hence
        // "Persistent" in its log line.
        GoogleAnalytics.AddDimension(4, "blue");
        GoogleAnalytics.SetMetric(2, 9);
        GoogleAnalytics.StartSessionOnNextHit();
        GoogleAnalytics.LogEvent("Menu", "Loud", "x", 5);
        WaitForLog("UA: Successfully sent Google Analytics hit.");

        // The order matters: the event first, then what is added to it, then the session start,
        // and the success line only once the server has answered.
        Assert.Equal(
            ["UA: Event (Menu-2, Loud, x, 5)", "UA: Adding Dimensions: {4: blue}", "UA: Adding Persistent Metrics: {2: 9}",
             "UA: Starting Session", "UA: Successfully sent Google Analytics hit."],
            LinesStartingWith("UA:"));
    }

    [Fact]
    public void Direct_sends_are_not_retried_and_failures_are_only_logged()
    {
        Start();
        GoogleAnalytics.IsLogger = true;
        PointCollectorAt(DeadBaseUrl());

        GoogleAnalytics.LogEvent("Menu", "Lost", "", 0);
        WaitForLog("UA: Google Analytics hit request failed with error ");
        // With the address working again, a hit that had been kept would arrive during these
        // frames. The count stays at the session start alone, and no queue was ever created.
        PointCollectorAt(Server.BaseUrl);
        T.Frames(10, 0);
        Settle();

        Assert.Equal(1, Collect.Count);
        Assert.Null(GoogleAnalytics.CurrentQueue);
    }

    [Fact]
    public void The_manager_is_created_once_and_survives_screen_changes()
    {
        T.Host.Scenes.Register("Next", _ => { });
        Start();
        var manager = GoogleAnalytics.Instance;

        T.Host.Scenes.LoadScene("Next");
        T.Step();

        Assert.NotNull(manager);
        Assert.Same(manager, GoogleAnalytics.Instance);
        Assert.False(manager!.IsDestroyed);
        Assert.Equal("GoogleAnalyticsManager", manager.Owner.Name);
        // Inactive objects are included so that a switched-off duplicate would be found as well.
        Assert.Single(T.Host.Scenes.FindObjectsOfType<GoogleAnalytics>(includeInactive: true));
    }
}
