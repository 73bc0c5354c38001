/*
 * Checks what is sent when the host quits: a timing hit with the run time in milliseconds and an
 * "End" event that closes the session, or nothing if the reporter was not initialised.
 */
using Tallyo.Tests.Support;

namespace Tallyo.Tests;

public class QuitTests : AnalyticsTestBase
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Quitting_sends_the_run_time_as_a_timing_and_a_direct_session_end_event(bool queued)
    {
        // The 4 s before initialisation count too: 4 + 6.25 = 10.25 s, sent as 10250.
        T.Step(4);
        Start();
        GoogleAnalytics.queueLogs = queued;
        GoogleAnalytics.SetDimension(3, "kept");
        T.Step(6.25);

        T.Host.Quit();
        var hits = WaitForHits(3);

        var timing = hits.Single(h => h["t"] == "timing");
        Assert.Equal(["timing", "Game", "TimeSinceStartup", "GEnd", "10250"], timing.Fields.Take(5).Select(f => f.Value));
        var end = hits.Single(h => h["ea"] == "End");
        Assert.Equal(["t", "ec", "ea", "el", "ev", "v", "tid", "cid", "an", "av", "sr", "vp", "ul", "cd3", "sc"], end.Names);
        Assert.Equal(["event", "Game", "End", "GEnd", "10250"], end.Fields.Take(5).Select(f => f.Value));
        Assert.Equal("end", end["sc"]);
        Assert.Equal("Fieldcast/2019.2.9f1", end.UserAgent);
        // Only the timing goes through the queue when it is on; the user agent tells the two paths
        // apart.
        Assert.Equal(queued ? "Fieldcast/1.0" : "Fieldcast/2019.2.9f1", timing.UserAgent);
    }

    [Fact]
    public void Quitting_before_initialisation_sends_nothing()
    {
        // Reading Instance obtains the manager without giving it a tracking id.
        _ = GoogleAnalytics.Instance;

        T.Host.Quit();
        Settle();

        Assert.Equal(0, Collect.Count);
    }
}
