/*
 * Runs one paced frame loop twice, over a refused session and then over a decoding one, and judges
 * the difference in mean frame time. Run serves the stream from a local server, calls Measure for
 * both cases and turns the figures into an exit code. Measure shows the panel in a test host, lets
 * it settle, then reads the session's counters before and after a timed stretch. Pace runs each
 * frame, its schedule carried between calls by reference.
 */
using System.Diagnostics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Media;

namespace Fieldcast.Bench;

/// <summary>
/// Playback of the 720p/30 fps test stream (looped) in the player panel, headless, with the main
/// loop paced at 60 frames a second: pictures shown per second, pictures dropped, and the main
/// thread's time per frame (update, picture hand-over, draw-list build), against the same panel
/// without playback measured in the same run. GPU upload is not part of a headless frame.
/// </summary>
internal static class PlayerBench
{
    private const double Seconds = 20, Warmup = 2, FrameSeconds = 1.0 / 60;

    public static int Run()
    {
        var ffmpeg = FfmpegLocator.Find();
        if (ffmpeg is null)
        {
            // Returning 0 keeps a machine without ffmpeg from counting as a failed benchmark.
            Console.WriteLine("player: ffmpeg not found, skipped");
            return 0;
        }
        var server = LocalServer.StartAsync().GetAwaiter().GetResult();
        try
        {
            StreamRoutes.MapTestStream(server, Fieldcast.Demo.DemoMode.StreamFolder);
            var url = server.UrlOf(StreamRoutes.PlaylistPath);
            var idle = Measure(ffmpeg, url, play: false);
            var busy = Measure(ffmpeg, url, play: true);
            var shownPerSecond = busy.Shown / Seconds;
            var added = busy.MeanMs - idle.MeanMs;
            Console.WriteLine($"player.idle     {idle.MeanMs * 1000:F1} us/frame mean, p99 {idle.P99Ms * 1000:F1} us, {idle.Bytes:F1} B/frame");
            Console.WriteLine($"player.playing  {busy.MeanMs * 1000:F1} us/frame mean, p99 {busy.P99Ms * 1000:F1} us, {busy.Bytes:F1} B/frame");
            Console.WriteLine($"player.shown    {shownPerSecond:F2} pictures/s over {Seconds:F0} s (source 30), decoded {busy.Decoded}, dropped {busy.Dropped}");
            Console.WriteLine($"player.ring     overwritten {busy.RingDropped}");
            Console.WriteLine($"player.added    {added:F3} ms/frame on the main thread (target <= 2 ms, 0 dropped)");
            return busy.Dropped == 0 && added <= 2 ? 0 : 1;
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// Shown, Dropped and Decoded cover the measured stretch alone; RingDropped is the decoder's
    /// running total at its end, warm-up included. Bytes is per frame.
    /// </summary>
    private readonly record struct Result(double MeanMs, double P99Ms, double Bytes, long Shown, long Dropped, long Decoded, long RingDropped);

    private static Result Measure(string ffmpeg, string url, bool play)
    {
        using var t = new TestHost();
        t.Renderer.Record = false;
        var page = new UIObject("page");
        page.Rect.Stretch();
        page.AddComponent<Image>().Color = Color.FromBytes(0x0E, 0x13, 0x20);
        var options = new DecoderOptions { Loop = true };
        var session = play
            ? new PlaybackSession("bench-banner", url, ffmpeg, new RecordingAudioSink(), options)
            : PlaybackSession.Refused("bench-banner", url, "no playback");
        session.Start();
        PlayerPanel.Show(session);

        // Wait for the first picture, then settle, before measuring.
        var clock = Stopwatch.StartNew();
        // When the next frame is due, in seconds on this clock. Both waiting loops and the
        // measured one share it, so the rhythm carries over into the measurement.
        var next = 0.0;
        while (play && session.FramesShown == 0 && clock.Elapsed.TotalSeconds < 15) Pace(t, clock, ref next);
        var settle = clock.Elapsed.TotalSeconds + Warmup;
        while (clock.Elapsed.TotalSeconds < settle) Pace(t, clock, ref next);

        var shown0 = session.FramesShown;
        var dropped0 = session.FramesDropped;
        var decoded0 = session.Decoder?.Frames?.Committed ?? 0;
        // 20 s at 60 frames a second is about 1200 entries, so the list never has to grow, and it
        // is created before the first byte reading; its own memory stays out of the result.
        var times = new List<double>(2000);
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var end = clock.Elapsed.TotalSeconds + Seconds;
        while (clock.Elapsed.TotalSeconds < end) times.Add(Pace(t, clock, ref next));
        // Counts this thread's allocations only; what decoding allocates on other threads is not
        // in the figure.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var result = new Result(
            times.Average(), Percentile(times, 0.99), bytes / (double)times.Count,
            session.FramesShown - shown0, session.FramesDropped - dropped0,
            (session.Decoder?.Frames?.Committed ?? 0) - decoded0, session.Decoder?.Frames?.Dropped ?? 0);
        PlayerPanel.Open?.Close();
        return result;
    }

    // One frame on a 60 Hz schedule: returns the frame's main-thread time in ms, then waits for the next slot.
    private static double Pace(TestHost t, Stopwatch clock, ref double next)
    {
        var start = Stopwatch.GetTimestamp();
        t.Step(FrameSeconds);
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        next += FrameSeconds;
        var wait = next - clock.Elapsed.TotalSeconds;
        // Sleep can overrun, so it stops 1 ms short and the spin below covers the rest: with 10 ms
        // left, sleep 9 and spin 1.
        if (wait > 0.002) Thread.Sleep(TimeSpan.FromSeconds(wait - 0.001));
        while (clock.Elapsed.TotalSeconds < next) Thread.SpinWait(50);
        // More than a whole frame late, the schedule restarts from now; otherwise the missed slots
        // would be run back to back without waiting. A smaller delay is caught up.
        if (clock.Elapsed.TotalSeconds > next + FrameSeconds) next = clock.Elapsed.TotalSeconds;
        return ms;
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // The index is rounded down: 1200 values at 0.99 give index 1188. The cap keeps p = 1
        // inside the array; an empty list would throw.
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }
}
