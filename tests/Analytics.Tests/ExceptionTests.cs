/*
 * Checks how exceptions and logged error lines become analytics hits of type "exception", as a
 * loopback collection server receives them. Most tests begin with Start, which sends the
 * session-start event, so the hit under test is the one at index 1 and the expected counts include
 * that first event. A report comes either from a direct LogException call or from a logged line
 * that the installed hook recognises as an exception. Where a test expects silence, it sends a
 * marker event or lets frames run in real time before it counts.
 */
using Fieldcast.Engine;
using Tallyo.Tests.Support;

namespace Tallyo.Tests;

public class ExceptionTests : AnalyticsTestBase
{
    /// <summary>
    /// Throws for real before formatting: an exception that was only constructed has no stack
    /// trace, and the non-fatal test below matches on this method's name in the first stack line.
    /// </summary>
    private static string Thrown()
    {
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            return ex.ToString();
        }
    }

    [Fact]
    public void A_long_description_is_cut_to_150_units()
    {
        Start();
        GoogleAnalytics.IsLogger = true;
        // The letters cycle a to z, so a cut at the wrong place shows: the first 150 units begin
        // with "a" and end with "t" (149 % 26 = 19).
        var desc = string.Concat(Enumerable.Range(0, 200).Select(i => (char)('a' + i % 26)));

        GoogleAnalytics.LogException(desc, true);
        var hit = WaitForHits(2)[1];

        Assert.Equal(["t", "exd", "exf", "v"], hit.Names.Take(4));
        var exd = hit["exd"];
        Assert.True(exd == desc[..150], $"exd was \"{exd}\" ({exd?.Length} units), not \"{desc[..150]}\"; all hits: " + string.Join(" | ", Collect.Hits.Select(h => h["t"] + ":" + h["exd"])));
        Assert.Equal("1", hit["exf"]);
        Assert.True(Logs.Contains("UA: Exception description surpasses 150 in length, truncating."));
        // The debug line quotes the text after the cut, not the 200 units passed in.
        Assert.True(Logs.Contains("UA: Exception (" + desc[..150] + ", True)"));
    }

    [Fact]
    public void An_exception_logged_by_the_app_becomes_a_non_fatal_hit()
    {
        Start();

        Log.Error("app", "Schedule refresh failed: " + Thrown());
        var hit = WaitForHits(2)[1];

        Assert.Equal("exception", hit["t"]);
        Assert.Equal("0", hit["exf"]);
        // Message and stack trace run together; the cut keeps the start.
        Assert.StartsWith("Schedule refresh failed: System.InvalidOperationException: boomat Tallyo.Tests.ExceptionTests.Thrown()", hit["exd"]);
        Assert.Equal(150, hit["exd"]!.Length);
    }

    /// <summary>
    /// Each row misses one condition. The first two are errors without an exception type name,
    /// although one contains the word "Exception"; the next two have the right text but a lower
    /// level; the last starts with "UA:", the prefix of the reporter's own lines.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "app", "Can't connect to servers")]
    [InlineData(LogLevel.Error, "app", "ExceptionHandling is off")]
    [InlineData(LogLevel.Warning, "app", "System.TimeoutException: slow")]
    [InlineData(LogLevel.Info, "app", "System.TimeoutException: slow")]
    [InlineData(LogLevel.Error, "app", "UA: System.TimeoutException: slow")]
    public void Other_lines_are_not_reported(LogLevel level, string category, string message)
    {
        Start();

        Log.Write(level, category, message);
        // The marker is logged after the line under test. Once it has arrived as the second hit
        // and the count stays at 2, the line has produced nothing.
        GoogleAnalytics.LogEvent("Marker");
        WaitForHits(2);
        Settle();

        Assert.Equal(2, Collect.Count);
    }

    /// <summary>
    /// Fails either in Update, again on later frames too, or once in a routine. InRoutine has to be
    /// set before the first frame, because Start and Update both choose by it; the test assigns it
    /// straight after AddComponent.
    /// </summary>
    private sealed class Throws : Component
    {
        public bool InRoutine;
        protected override void Update()
        {
            if (!InRoutine) throw new InvalidOperationException("hook boom");
        }
        protected override void Start()
        {
            if (InRoutine) StartRoutine(Fail());
        }
        private System.Collections.IEnumerator Fail()
        {
            // The yield moves the throw to a later resumption of the routine, so it does not
            // surface inside the Start hook that launched it.
            yield return null;
            throw new InvalidOperationException("routine boom");
        }
    }

    /// <summary>
    /// The first two descriptions stop after "at " because the rest of the stack depends on the
    /// build. The third row shows that lines of the "ads" category are reported as well as those of
    /// "app".
    /// </summary>
    [Theory]
    [InlineData("hook", "Throws.Update on Broken: System.InvalidOperationException: hook boomat ")]
    [InlineData("routine", "Routine of Broken (Throws) failed: System.InvalidOperationException: routine boomat ")]
    [InlineData("ads", "Banner: System.TimeoutException: slow")]
    public void Exceptions_the_engine_and_the_ad_package_log_are_reported_too(string source, string description)
    {
        Start();

        if (source == "ads") Log.Error("ads", "Banner: System.TimeoutException: slow");
        else new UIObject("Broken").AddComponent<Throws>().InRoutine = source == "routine";
        var hit = WaitForHits(2)[1];

        Assert.Equal("exception", hit["t"]);
        Assert.StartsWith(description, hit["exd"]);
    }

    /// <summary>
    /// Only the first line break goes, together with the indentation behind it, so "disk\n   at
    /// A.B()" turns into "diskat A.B()". Later stack lines keep their breaks and spaces.
    /// </summary>
    [Theory]
    [InlineData("System.TimeoutException: slow", "System.TimeoutException: slow")]
    [InlineData("Load failed: System.IO.IOException: disk\n   at A.B()\n   at C.D()", "Load failed: System.IO.IOException: diskat A.B()\n   at C.D()")]
    [InlineData("Parse: JsonException\n   at X.Y()", "Parse: JsonExceptionat X.Y()")]
    public void A_logged_line_is_described_as_message_then_stack(string line, string expected)
    {
        Assert.True(ExceptionHook.TryDescribe(line, out var description));
        Assert.Equal(expected, description);
    }

    [Fact]
    public void Exceptions_logged_on_another_thread_are_reported_on_the_main_thread()
    {
        Start();

        var worker = new Thread(() => Log.Error("app", "Worker: System.ArgumentException: bad"));
        worker.Start();
        // Join makes sure that the line is logged before any further frame runs. The hit can then
        // only come out of the frames that WaitForHits runs on this thread.
        worker.Join();
        var hit = WaitForHits(2)[1];

        Assert.Equal("Worker: System.ArgumentException: bad", hit["exd"]);
    }

    [Fact]
    public void Failing_reports_do_not_feed_themselves()
    {
        Start();
        // With the switch on, the failed request writes a line of its own. That line is what could
        // set off a second report, and so an endless loop.
        GoogleAnalytics.IsLogger = true;
        PointCollectorAt(DeadBaseUrl());

        Log.Error("app", "Tap: System.NullReferenceException: gone");
        WaitForLog("UA: Google Analytics hit request failed with error ");
        // Twenty more frames give such a loop time to show up as further lines.
        T.Frames(20, 0);
        Settle();

        Assert.Single(LinesStartingWith("UA: Exception ("));
        Assert.Single(LinesStartingWith("UA: Google Analytics hit request failed"));
    }

    [Fact]
    public void Switching_the_hook_off_stops_the_reports_and_it_is_installed_only_after_initialisation()
    {
        // Before initialisation the setter has no effect, so the property still reads false.
        GoogleAnalytics.autoHandleExceptionLogging = true;
        Assert.False(GoogleAnalytics.autoHandleExceptionLogging);

        // Initialised with these flags the hook stays off, which is why "one" is not reported.
        GoogleAnalytics.InitSDK("UA-1", "Fieldcast", false, true, false);
        WaitForHits(1);
        Log.Error("app", "System.Exception: one");
        GoogleAnalytics.autoHandleExceptionLogging = true;
        // Switching on twice must not install the hook twice; "two" would then be reported twice
        // and Single would throw.
        GoogleAnalytics.autoHandleExceptionLogging = true;
        Log.Error("app", "System.Exception: two");
        GoogleAnalytics.autoHandleExceptionLogging = false;
        Log.Error("app", "System.Exception: three");
        GoogleAnalytics.LogEvent("Marker");
        WaitForHits(3);
        Settle();

        // The types are sorted because the order of arrival is not relied on. The two events are
        // the session start and the marker.
        Assert.Equal(["event", "event", "exception"], Collect.Hits.Select(h => h["t"]).Order());
        Assert.Equal("System.Exception: two", Collect.Hits.Single(h => h["t"] == "exception")["exd"]);
    }
}
