using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Web;

namespace Fieldcast.Bench;

/// <summary>
/// The game centre of the real main screen over the recorded 1.6 MB baseball summary, served over
/// loopback, headless (the recording renderer, not recording, with the engine's fixed-width text
/// measurer: the bench has no window whose fonts could measure). It reports the summary's read on
/// its worker, the main-thread work from the frame the answer arrives until the centre is laid out,
/// the longest frame while it opens and while it scrolls to the end and back, the bytes allocated
/// per frame at rest, the managed memory after it closes against the page's before it opened, and a
/// live refresh (a new score and count) against building every section anew.
/// Targets: shown within 100 ms of main-thread work, no frame over 50 ms, 0 B per frame at rest,
/// memory within 5 MB of the page's, a refresh cheaper than a build.
/// </summary>
internal static class CentreBench
{
    private const string Summary = "baseball-mlb-summary-401581100-post.json";
    private const string EventId = "401581100";
    private const int Rounds = 40, IdleFrames = 1200;

    public static int Run()
    {
        var level = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Error;
        var bytes = File.ReadAllBytes(RecordingPath(Summary));
        var server = LocalServer.StartAsync().GetAwaiter().GetResult();
        server.Map("GET", "/apis/site/v2/sports/baseball/mlb/summary", async ctx =>
        {
            ctx.Response.ContentType = "application/json";
            await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
        });
        try
        {
            return Measure(server, bytes);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Endpoints.Clear();
            LogUtils.ENABLE = true;
            Log.MinimumLevel = level;
        }
    }

    private static int Measure(LocalServer server, byte[] bytes)
    {
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("CACHE_SHOW_LOG", "0");
        Menu.ResetStatics();
        ItemPool.Reset();
        LogUtils.ENABLE = false;
        using var t = new TestHost(logicalSize: new System.Numerics.Vector2(900, 854));
        t.Renderer.Record = false;
        foreach (var h in new[] { "firestore.googleapis.com", "api.fieldcast.example" })
            Endpoints.Set(h, "http://127.0.0.1:9");
        Endpoints.Set("site.api.espn.com", server.BaseUrl);
        MainScreen.Register(t.Host);
        t.Host.Scenes.LoadScene(MainScreen.Name);
        t.Step();
        var page = t.Host.Scenes.FindObjectOfType<AppManager>()!.TodayMatch!;
        t.RunUntilReal(() => page.m_UIRefreshControl is { IsRefreshing: false } && page.noGameAvaiText?.Owner.ActiveSelf == true,
            TimeSpan.FromSeconds(20));
        t.Run(4);
        var centre = t.Host.Scenes.FindObjectOfType<CentrePanel>(includeInactive: true)!;

        // The read on its worker, alone (warmed, then the median of a few).
        for (var i = 0; i < 3; i++) SummaryReader.Read("baseball", "mlb", EventId, bytes);
        var parse = Measuring.Median(Enumerable.Range(0, 5).Select(_ => Measuring.Time(() => SummaryReader.Read("baseball", "mlb", EventId, bytes) is null ? 1 : 0)));

        // Warm the centre's code and the shared buffer pools the download and the reader draw on
        // (they keep a few megabytes of arrays for the next answer, whoever reads it): open, show,
        // scroll, close, a few times.
        for (var i = 0; i < 4; i++)
        {
            OpenAndShow(t, centre);
            Scroll(t, centre);
            centre.Close();
            t.Frames(4);
        }

        var floor = FrameMs(t, 120);
        var pageLevel = Settled();
        var open = OpenAndShow(t, centre);
        var scrolled = Scroll(t, centre);
        var texts = centre.Owner.GetComponentsInChildren<Text>().Count(x => x.Owner.ActiveInHierarchy);
        var tall = centre.scroll!.Content!.Rect.LocalSize.Y;
        t.Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleFrames; i++) t.Step(1.0 / 60);
        var restBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)IdleFrames;
        var openLevel = Settled();

        var (refresh, build, changed) = Refresh(t, centre, bytes);

        centre.Close();
        t.Frames(10);
        var closedLevel = Settled();

        var mb = 1024.0 * 1024;
        var back = (closedLevel - pageLevel) / mb;
        var shownOk = open.WorkMs <= 100;
        var framesOk = open.LongestMs <= 50 && scrolled <= 50;
        var restOk = restBytes < 1;
        var backOk = back <= 5;
        var refreshOk = refresh < build;
        Console.WriteLine($"centre.floor     {floor:F2} ms a frame of the page, the floor (headless: recording renderer, fixed-width text measurer)");
        Console.WriteLine($"centre.parse     {parse:F1} ms reading the {bytes.Length / mb:F1} MB summary, on a worker (main-thread frames while it ran: longest {open.WaitLongestMs:F1} ms)");
        Console.WriteLine($"centre.shown     {open.WorkMs:F1} ms main-thread work from the answer to the centre laid out, {open.Frames} frames, {open.WorkMs / floor:F0}x the floor (target <= 100 ms) {Ok(shownOk)}");
        Console.WriteLine($"centre.frames    longest {open.LongestMs:F1} ms opening, {scrolled:F1} ms scrolling to the end and back (target <= 50 ms) {Ok(framesOk)}; the centre {tall:F0} px tall, {texts} texts shown");
        Console.WriteLine($"centre.rest      {restBytes:F1} B/frame at rest over {IdleFrames} frames (target 0 B) {Ok(restOk)}");
        Console.WriteLine($"centre.memory    page {pageLevel / mb:F1} MB, open {openLevel / mb:F1} MB, closed {closedLevel / mb:F1} MB: {back:+0.0;-0.0} MB after closing (target <= 5 MB) {Ok(backOk)}");
        Console.WriteLine($"centre.refresh   {refresh:F2} ms a live refresh ({changed}) vs {build:F2} ms building anew: {build / refresh:F1}x cheaper (target < 1x of the build) {Ok(refreshOk)}");
        return shownOk && framesOk && restOk && backOk && refreshOk ? 0 : 1;
    }

    private static string Ok(bool ok) => ok ? "OK" : "OVER";

    private readonly record struct Opening(double WorkMs, double LongestMs, double WaitLongestMs, int Frames);

    // Opens the alert's way (no card needed) and steps until the answer is shown and laid out.
    private static Opening OpenAndShow(TestHost t, CentrePanel centre)
    {
        var sw = new Stopwatch();
        centre.OpenEvent("MLB", EventId, "Baseball");
        var deadline = Stopwatch.StartNew();
        var waitLongest = 0.0;
        var arrival = -1.0;
        while (deadline.Elapsed < TimeSpan.FromSeconds(30))
        {
            sw.Restart();
            t.Step(1.0 / 60);
            sw.Stop();
            if (centre.Centre is not null) { arrival = sw.Elapsed.TotalMilliseconds; break; }
            waitLongest = Math.Max(waitLongest, sw.Elapsed.TotalMilliseconds);
            Thread.Sleep(1);
        }
        if (arrival < 0) throw new InvalidOperationException("the centre did not show the summary");
        // The frame the answer arrived in, then the frames until the content's height stops changing.
        var work = arrival;
        var longest = arrival;
        var frames = 1;
        var height = -1f;
        for (var still = 0; still < 3 && frames < 60; frames++)
        {
            sw.Restart();
            t.Step(1.0 / 60);
            sw.Stop();
            var ms = sw.Elapsed.TotalMilliseconds;
            var h = centre.scroll!.Content!.Rect.LocalSize.Y;
            still = h == height ? still + 1 : 0;
            height = h;
            if (still == 0) work += ms;
            longest = Math.Max(longest, ms);
        }
        return new Opening(work, longest, waitLongest, frames);
    }

    // Scrolls the centre to its end and back, a step a frame; the longest frame.
    private static double Scroll(TestHost t, CentrePanel centre)
    {
        var s = centre.scroll!;
        var end = Math.Max(0, s.Content!.Rect.LocalSize.Y - s.Owner.Rect.LocalSize.Y);
        var longest = 0.0;
        var sw = new Stopwatch();
        const int steps = 120;
        for (var i = 0; i <= 2 * steps; i++)
        {
            var f = i <= steps ? i / (float)steps : (2 * steps - i) / (float)steps;
            s.ScrollTo(end * f);
            sw.Restart();
            t.Step(1.0 / 60);
            sw.Stop();
            longest = Math.Max(longest, sw.Elapsed.TotalMilliseconds);
        }
        return longest;
    }

    // A live refresh: the same game with a new score and count, against every section built anew.
    // A method of its own, so that nothing of the two readings outlives it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (double Refresh, double Build, CentreSections Changed) Refresh(TestHost t, CentrePanel centre, byte[] bytes)
    {
        var view = centre.view!;
        var a = centre.Centre!;
        var b = SummaryReader.Read("baseball", "mlb", EventId, Moved(bytes))!;
        var changed = CentreModel.Changes(a, b);
        var refresh = Time(t, Rounds, i => view.Update(i % 2 == 0 ? b : a, changed));
        var build = Time(t, Rounds, i => { view.Clear(); view.Update(i % 2 == 0 ? b : a, CentreSections.All); });
        return (refresh, build, changed);
    }

    private static double FrameMs(TestHost t, int frames)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) t.Step(1.0 / 60);
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static double Time(TestHost t, int rounds, Action<int> work)
    {
        for (var i = 0; i < 4; i++) { work(i); t.Step(1.0 / 60); }
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < rounds; i++)
        {
            work(i);
            t.Step(1.0 / 60);
        }
        return sw.Elapsed.TotalMilliseconds / rounds;
    }

    private static long Settled()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    // The same summary a moment later in a game under way: a run for the home side and a new count.
    private static byte[] Moved(byte[] bytes)
    {
        var root = JsonNode.Parse(bytes)!;
        var competition = root["header"]!["competitions"]![0]!;
        foreach (var c in competition["competitors"]!.AsArray())
            if ((string?)c!["homeAway"] == "home") c["score"] = "2";
        competition["status"]!["type"]!["detail"] = "Bottom 9th";
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    private static string RecordingPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "data", "recordings", "summaries", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("no recorded summary " + name + " above " + AppContext.BaseDirectory);
    }
}
