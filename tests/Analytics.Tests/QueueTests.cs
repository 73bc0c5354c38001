/*
 * Checks the queue that holds hits whose request failed while queueLogs is on, and that sends them
 * again on later frames. A test usually starts against the live server, then points the collector
 * at a dead address so that the next hit is refused and returns to Waiting, and then restores the
 * address to let the retry through. The clock moves only by the dt a test passes, which keeps the
 * qt field, the age of the hit, predictable.
 */
using Tallyo.Tests.Support;

namespace Tallyo.Tests;

public class QueueTests : AnalyticsTestBase
{
    private LogQueue Queue => GoogleAnalytics.CurrentQueue ?? throw new InvalidOperationException("no queue");

    /// <summary>
    /// The queue may not exist yet; a null count never equals the expected number, so the wait
    /// simply goes on. With dt 0 the hit does not age meanwhile.
    /// </summary>
    private void WaitUntilWaiting(int count) =>
        Assert.True(T.RunUntilReal(() => GoogleAnalytics.CurrentQueue?.Waiting.Count == count, Patience, dt: 0), "the hit did not come back to the queue");

    [Fact]
    public void A_retry_carries_whole_seconds_since_first_queued_times_1000()
    {
        Start();
        GoogleAnalytics.queueLogs = true;
        PointCollectorAt(DeadBaseUrl());
        T.Step(1);

        // t=1.0 queued, refused; back in the queue → t=3.7 resent: 2.7 s → "2000".
        GoogleAnalytics.LogEvent("Menu", "Queued", "", 2);
        WaitUntilWaiting(1);
        PointCollectorAt(Server.BaseUrl);
        T.Step(2.7);
        var hit = WaitForHits(2)[1];

        Assert.Equal("2000", hit["qt"]);
        Assert.Equal("qt", hit.Names[^1]);
        // The time suffix is that of the first attempt at t=1, not of the retry at t=3.7. The
        // queue also sends under a user agent of its own, unlike direct hits.
        Assert.Equal("Menu-1", hit["ec"]);
        Assert.Equal("Fieldcast/1.0", hit.UserAgent);
        T.Frames(3, 0);
        Assert.Empty(Queue.Waiting);
    }

    [Fact]
    public void A_hit_is_retried_until_it_reaches_the_server_with_one_current_qt()
    {
        Start();
        GoogleAnalytics.queueLogs = true;
        GoogleAnalytics.IsLogger = true;
        PointCollectorAt(DeadBaseUrl());

        GoogleAnalytics.LogEvent("Menu", "Stubborn", "", 0);
        // Half a second passes per frame, so the hit ages while its retries fail.
        Assert.True(T.RunUntilReal(() => LinesStartingWith("UA: Google Analytics queued hit request failed").Count() >= 3, Patience, dt: 0.5));
        PointCollectorAt(Server.BaseUrl);
        var hit = WaitForHits(2)[1];
        T.Frames(5, 0);
        Settle();

        Assert.Equal(2, Collect.Count);
        // A retry has to replace the qt of the attempt before it; appending would leave several.
        Assert.Single(hit.Names, n => n == "qt");
        var qt = int.Parse(hit["qt"]!, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(qt >= 3000 && qt % 1000 == 0, $"qt {qt}");
        Assert.Equal("Stubborn", hit["ea"]);
        Assert.Empty(Queue.Waiting);
        Assert.Contains("UA: Sending queued messages.", Logs.Messages);
    }

    [Fact]
    public void A_hit_answered_with_an_error_status_is_not_retried()
    {
        Start();
        GoogleAnalytics.queueLogs = true;
        // The route now answers with status 500. An answer, even a bad one, ends the hit's life in
        // the queue; only a request that fails without one is kept. The assertions count recorded
        // requests by their body.
        Server.MapText("POST", "/collect", "no", status: 500);
        try
        {
            GoogleAnalytics.LogEvent("Menu", "Rejected", "", 0);
            Assert.True(T.RunUntilReal(() => Server.Recorder.Requests.Count(r => r.Body.Contains("Rejected", StringComparison.Ordinal)) >= 1, Patience, dt: 0));
            T.Frames(10, 0);
            Settle();

            Assert.Single(Server.Recorder.Requests, r => r.Body.Contains("Rejected", StringComparison.Ordinal));
            Assert.Empty(Queue.Waiting);
        }
        finally
        {
            Server.Recorder.Clear();
        }
    }

    [Fact]
    public void Each_frame_resends_the_group_that_failed_in_the_same_frame_as_the_first()
    {
        Start();
        GoogleAnalytics.queueLogs = true;
        PointCollectorAt(DeadBaseUrl());
        var queue = GoogleAnalytics.GetOrCreateQueue()!;
        // Two entries of frame 5 and one of frame 6 go straight into the list. The first step
        // takes both entries that share the first one's frame and leaves 6; the second step takes
        // 6.
        foreach (var frame in new[] { 5, 5, 6 })
        {
            var data = new AnalyticData();
            data.AddField("t", "event");
            queue.logs.Add(new LogQueue.Log(data, frame, 0f));
        }

        T.Step(0);
        Assert.Equal([6], queue.Waiting.Select(l => l.frame));

        T.Step(0);
        Assert.Empty(queue.Waiting);
    }

    [Fact]
    public void A_screen_change_discards_the_queue_with_its_waiting_hits()
    {
        T.Host.Scenes.Register("Next", _ => { });
        Start();
        GoogleAnalytics.queueLogs = true;
        PointCollectorAt(DeadBaseUrl());
        GoogleAnalytics.LogEvent("Menu", "Lost", "", 0);
        WaitUntilWaiting(1);
        var old = Queue;
        Assert.Equal("Universal Analytics Queuer", old.Owner.Name);

        T.Host.Scenes.LoadScene("Next");
        T.Step(0);
        // The address is restored only after the old queue is gone, since a surviving queue would
        // now deliver "Lost" and fail the test.
        PointCollectorAt(Server.BaseUrl);
        Assert.True(old.IsDestroyed);
        Assert.Null(GoogleAnalytics.CurrentQueue);

        GoogleAnalytics.LogEvent("Menu", "After", "", 0);
        WaitForHits(2);
        T.Frames(10, 0);
        Settle();

        // "Start" is relabelled to make the session-start event easy to tell. "Lost" must be
        // missing, and "After" has gone through a new queue.
        Assert.Equal(["GStart", "After"], Collect.Hits.Select(h => h["ea"] == "Start" ? "GStart" : h["ea"]));
        Assert.NotSame(old, GoogleAnalytics.CurrentQueue);
    }
}
