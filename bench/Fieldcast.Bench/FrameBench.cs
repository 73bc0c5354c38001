/*
 * Times the same frame loop over three scenes and prints the averages. Each measurement builds its
 * own host and scene, steps it through unmeasured warm-up frames, then times the measured ones.
 * The empty scene's time is the divisor for the ratios of the other two, so all three must run in
 * one process under the same step. The targets are only printed: nothing compares them with the
 * results or returns a verdict.
 */
using System.Diagnostics;
using System.Numerics;
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Bench;

/// <summary>
/// Per-frame cost of a list screen: 50 card-like subtrees (8 objects each: panels, names, scores,
/// status; about 400 UI objects) in a scroll view, each card testing its own visibility every frame,
/// headless (update plus draw-list build). Compared with an empty frame measured in the same run.
/// </summary>
internal static class FrameBench
{
    public static void Run()
    {
        var empty = Measure(build: false, scroll: false);
        var still = Measure(build: true, scroll: false);
        var moving = Measure(build: true, scroll: true);
        Console.WriteLine($"frame.empty     {empty.ms * 1000:F1} us/frame, {empty.bytes:F1} B/frame");
        Console.WriteLine($"frame.cards     {still.ms * 1000:F1} us/frame, {still.bytes:F1} B/frame, objects {still.objects}, ratio to empty {still.ms / empty.ms:F1}x (target <= 0.5 ms, 0 B)");
        Console.WriteLine($"frame.scrolling {moving.ms * 1000:F1} us/frame, {moving.bytes:F1} B/frame, ratio to empty {moving.ms / empty.ms:F1}x");
    }

    /// <summary>
    /// Without build there is no view, so scroll has no effect and the object count stays 0.
    /// </summary>
    private static (double ms, double bytes, int objects) Measure(bool build, bool scroll)
    {
        using var t = new TestHost();
        t.Renderer.Record = false;
        var objects = 0;
        ScrollView? view = null;
        if (build)
        {
            var root = new UIObject("screen");
            root.Rect.Stretch();
            root.AddComponent<Image>().Color = new Color(0.055f, 0.075f, 0.125f);
            view = ScrollView.Create(root, "list");
            var content = view.Content!;
            for (var i = 0; i < 50; i++) objects += Card(content, i);
        }
        // The warm-up covers one whole scroll pass, so every text has been laid out once.
        const int warm = 600, frames = 3000;
        for (var i = 0; i < warm; i++) Frame(t, view, scroll, i);
        // This counter covers the calling thread only, so allocations on other threads do not
        // show. The stopwatch created next falls inside the count, but spread over 3000 frames it
        // is a few hundredths of a byte and prints as 0.0.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) Frame(t, view, scroll, i);
        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds / frames, bytes / (double)frames, objects);
    }

    private static void Frame(TestHost t, ScrollView? view, bool scroll, int i)
    {
        // The position runs from 0 to 2396 in steps of 4, then jumps back to 0. The 3000 measured
        // frames therefore make five whole passes.
        if (scroll && view is not null) view.ScrollTo((i % 600) * 4f);
        t.Step(1.0 / 60);
    }

    /// <summary>
    /// Returns the card itself plus its seven children. The 8 is written by hand, so a child added
    /// or removed must change it too; 50 cards report 400, without the screen and the scroll view.
    /// </summary>
    private static int Card(UIObject parent, int i)
    {
        var card = new UIObject("card" + i, parent);
        card.Rect.SizeDelta = new Vector2(0, 132);
        card.AddComponent<Image>().Color = new Color(0.1f, 0.13f, 0.2f);
        card.AddComponent<VisibilityProbe>();
        // With zero offsets the anchors alone size a child, as fractions of the card: the status
        // strip, 0 to 0.3 of 132, is 39.6 high.
        UIObject Child(string name, float x0, float y0, float x1, float y1)
        {
            var o = new UIObject(name, card);
            o.Rect.SetAnchors(x0, y0, x1, y1);
            o.Rect.SetOffsets(0, 0, 0, 0);
            return o;
        }
        Child("home", 0, 0.3f, 0.5f, 1).AddComponent<Image>().Color = new Color(0.8f, 0.1f, 0.2f);
        Child("away", 0.5f, 0.3f, 1, 1).AddComponent<Image>().Color = new Color(0.1f, 0.3f, 0.8f, 0.3f);
        Label(Child("homeName", 0.05f, 0.4f, 0.3f, 0.7f), "Los Angeles", 16, true);
        Label(Child("awayName", 0.7f, 0.4f, 0.95f, 0.7f), "Boston", 16, true);
        Label(Child("homeScore", 0.3f, 0.4f, 0.45f, 0.9f), "105", 28, true);
        Label(Child("awayScore", 0.55f, 0.4f, 0.7f, 0.9f), "98", 28, true);
        Label(Child("status", 0.05f, 0, 0.95f, 0.3f), "Q4 2:31 · ESPN · 07:30 PM - Jan 05", 12, false);
        return 8;
    }

    private static void Label(UIObject o, string s, float size, bool bold)
    {
        var t = o.AddComponent<Text>();
        t.Value = s;
        t.FontSize = size;
        t.Bold = bold;
        t.Ellipsis = true;
    }

    private sealed class VisibilityProbe : Component
    {
        public bool Visible;
        /// <summary>
        /// The main camera is looked up anew for each card, so that cost is part of the frame time.
        /// </summary>
        protected override void Update() => Visible = Rect.IsVisibleFrom(Camera.Main);
    }
}
