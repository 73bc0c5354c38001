using System.Collections;
using System.Globalization;
using Fieldcast.Engine;

namespace Tallyo;

/// <summary>
/// The in-memory retry queue of hits, a component on the object "Universal Analytics Queuer" of
/// the current screen (a screen change discards it with its waiting hits). A queued send that gets
/// no response at all comes back one frame after it ended; every frame the queue resends the group
/// of hits that failed in the same frame as its first entry, each with "qt" = the whole seconds since
/// the hit was first queued × 1000. Retries go on without limit or delay until a request for the hit
/// reaches the server. Main thread.
/// </summary>
public sealed class LogQueue : Component
{
    /// <summary>A hit waiting to be resent.</summary>
    public sealed class Log
    {
        /// <summary>Creates an entry.</summary>
        public Log(AnalyticData postData, int frame, float time)
        {
            this.postData = postData;
            this.frame = frame;
            this.time = time;
        }

        /// <summary>The hit.</summary>
        public AnalyticData postData { get; }

        /// <summary>The frame in which its send ended with an error.</summary>
        public int frame { get; }

        /// <summary>Seconds since app start when the hit was first handed to the queue.</summary>
        public float time { get; }
    }

    internal readonly List<Log> logs = new();

    /// <summary>Hits waiting to be resent, first in first out.</summary>
    public IReadOnlyList<Log> Waiting => logs;

    /// <summary>Sends a hit through the queue: it comes back for a retry if no response arrives.</summary>
    public void SendData(AnalyticData data) => StartRoutine(QueuedSend(data, (float)GoogleAnalytics.SecondsSinceStart()));

    /// <summary>Resends one group of waiting hits: those that failed in the same frame as the first.</summary>
    protected override void Update()
    {
        if (logs.Count == 0) return;
        if (GoogleAnalytics.IsLogger) Fieldcast.Engine.Log.Info(GoogleAnalytics.LogCategory, "UA: Sending queued messages.");
        var groupFrame = logs[0].frame;
        while (logs.Count > 0 && logs[0].frame == groupFrame)
        {
            var entry = logs[0];
            var waited = (int)Math.Floor(GoogleAnalytics.SecondsSinceStart() - entry.time);
            entry.postData.SetField("qt", (waited * 1000).ToString(CultureInfo.InvariantCulture));
            StartRoutine(QueuedSend(entry.postData, entry.time));
            logs.RemoveAt(0);
        }
    }

    private IEnumerator QueuedSend(AnalyticData hit, float time)
    {
        var request = GoogleAnalytics.Post(hit).Send();
        yield return request;
        var endedIn = (int)Host.Clock.FrameCount;
        yield return null;
        if (!GoogleAnalytics.EndedWithError(request)) yield break;
        if (GoogleAnalytics.IsLogger)
            Fieldcast.Engine.Log.Warning(GoogleAnalytics.LogCategory, "UA: Google Analytics queued hit request failed with error " + request.Error + "; hit queued.");
        logs.Add(new Log(hit, endedIn, time));
    }
}
