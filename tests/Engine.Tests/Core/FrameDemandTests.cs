/*
 * Checks when the host draws a frame, when it may rest, and what ends a rest. The constructor
 * builds one screen that all tests share in form, and each test gets its own copy with its own
 * TestHost. A typical test calls Settle to use up pending work, makes one change, steps, and
 * compares Renderer.Frames, which counts drawn frames and not steps. AssertRestsWithoutDrawing
 * then confirms that the host comes to rest again. Later tests cover routines that wait, work
 * arriving from another thread, and the clock after a rest.
 */
using System.Collections;
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.Core;

/// <summary>A small screen: a list, a box, a label, a picture, a spinner kept hidden.</summary>
public sealed class FrameDemandTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the first
    /// object is built.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly ScrollView _list;
    private readonly Image _box;
    private readonly Text _label;
    private readonly RawImage _picture;
    private readonly UIObject _spinner;
    private readonly UIObject _badge;

    public FrameDemandTests()
    {
        _list = MakeList(20);
        // The panel starts at y = 600, below the points around y = 300 where tests scroll, so the
        // wheel reaches the list.
        var panel = Box("Panel", null, 0, 600, 480, 254);
        _box = panel.AddComponent<Image>();
        _box.Color = Color.Grey;
        _label = Box("Label", panel, 10, 10, 200, 30).AddComponent<Text>();
        _label.Value = "Score 1";
        _picture = Box("Picture", panel, 300, 10, 64, 64).AddComponent<RawImage>();
        _picture.Texture = Texture2D.Solid(4, 4, Color.White);
        _spinner = Box("Spinner", panel, 400, 10, 40, 40);
        _spinner.AddComponent<Spinner>();
        // Hidden from the start, because a turning spinner would keep the host from ever resting.
        _spinner.SetActive(false);
        _badge = Box("Badge", panel, 10, 50, 40, 20);
        _badge.AddComponent<Image>().Color = Color.White;
        _badge.SetActive(false);
    }

    public void Dispose() => _t.Dispose();

    private FrameDemand Demand => _t.Host.Demand;

    // Runs frames until the host may rest; the number of frames drawn meanwhile.
    private int Settle()
    {
        var before = _t.Renderer.Frames;
        // One frame runs before the question is asked, so that a change just made is taken in and
        // an earlier resting state is not mistaken for the answer. After 600 frames the wait fails
        // and names what is still busy.
        _t.Step();
        Assert.True(_t.RunUntil(() => Demand.CanRest, 600), $"still busy: {Demand.Busy}");
        return _t.Renderer.Frames - before;
    }

    private void AssertRestsWithoutDrawing()
    {
        Settle();
        var drawn = _t.Renderer.Frames;
        // Steps go on during a rest in these tests; what must stand still is the number of frames
        // drawn.
        _t.Frames(30);
        Assert.Equal(drawn, _t.Renderer.Frames);
        Assert.True(Demand.CanRest, Demand.Busy);
    }

    [Fact]
    public void A_still_screen_draws_once_then_rests_with_no_deadline()
    {
        _t.Step();
        Assert.Equal(1, _t.Renderer.Frames);
        AssertRestsWithoutDrawing();
        Assert.Equal(1, _t.Renderer.Frames);
        // Infinity means that no timed wait is pending, so nothing but a new event ends the rest.
        Assert.Equal(double.PositiveInfinity, Demand.RestUntil);
    }

    /// <summary>
    /// Each name must have a case in the switch below. A name without one would change nothing and
    /// fail with "no frame drawn".
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "pointer press", "wheel (scroll animation)", "drag and glide", "layout", "text", "colour", "image",
        "video frame", "shown", "hidden", "spinner", "resized", "exposed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Each_kind_of_change_draws_then_the_host_rests_again(string change)
    {
        Settle();
        var before = _t.Renderer.Frames;
        switch (change)
        {
            case "pointer press":
                MakeButton("Button", null, 20, 700, 100, 40);
                Settle();
                // The new button draws frames of its own, so the count is taken again after it has
                // settled. The press at (70, 720) hits the middle of the button, which spans 20 to
                // 120 across and 700 to 740 down.
                before = _t.Renderer.Frames;
                _t.Host.Input.Push(InputEvent.Down(new Vector2(70, 720)));
                _t.Step();
                Assert.True(_t.Renderer.Frames > before, "the press drew nothing");
                // A held button keeps frames running; the release lets the host rest.
                _t.Frames(10);
                Assert.False(Demand.CanRest);
                _t.Host.Input.Push(InputEvent.Up(new Vector2(70, 720)));
                break;
            case "wheel (scroll animation)": _t.Host.Input.Push(InputEvent.Scroll(new Vector2(240, 300), -3)); break;
            case "drag and glide": _t.Drag(new Vector2(240, 500), new Vector2(240, 300)); break;
            case "layout": _box.Rect.SizeDelta += new Vector2(0, -10); break;
            case "text": _label.Value = "Score 2"; break;
            case "colour": _box.Color = Color.White; break;
            case "image": _picture.Texture = Texture2D.Solid(4, 4, Color.Black); break;
            // 64 bytes are 4 x 4 pixels of 4 bytes. The texture object stays the same, so the
            // change must be noticed through its pixels and not through a new reference.
            case "video frame": _picture.Texture!.SetPixels(4, 4, new byte[64]); break;
            case "shown": _badge.SetActive(true); break;
            case "hidden": _label.Owner.SetActive(false); break;
            case "spinner":
                _spinner.SetActive(true);
                _t.Step();
                // While it turns it never rests, and it draws each time its highlight moves.
                var at = _t.Renderer.Frames;
                _t.Frames(60);
                Assert.False(Demand.CanRest);
                // Far fewer draws than the 60 frames: a frame in which the highlight stays put is
                // run but not drawn.
                Assert.InRange(_t.Renderer.Frames - at, 8, 20);
                _spinner.SetActive(false);
                break;
            case "resized": _t.Host.LogicalSize = new Vector2(480, 800); break;
            case "exposed": Demand.Redraw(); break;
        }
        _t.Step();
        Assert.True(_t.Renderer.Frames > before, "no frame drawn");
        // The frame that shows a change does not yet allow a rest; at least one more has to pass
        // quietly.
        Assert.False(Demand.CanRest);
        AssertRestsWithoutDrawing();
    }

    [Fact]
    public void Every_frame_of_a_scroll_animation_draws()
    {
        Settle();
        _t.Host.Input.Push(InputEvent.Scroll(new Vector2(240, 300), -3));
        var before = _t.Renderer.Frames;
        var moving = 0;
        var moved = 0;
        var at = _list.Content!.Rect.ScreenRect.Y;
        // The body runs before the test because the list starts moving only once a frame has
        // handled the wheel event. The limit of 600 ends the loop if the list never stops.
        do
        {
            _t.Step();
            moving++;
            Assert.False(Demand.CanRest);
            // The content stops on whole pixels: a frame in which it stayed on its pixel has nothing new to draw.
            var y = _list.Content!.Rect.ScreenRect.Y;
            if (y != at) moved++;
            at = y;
        }
        while (_list.IsMoving && moving < 600);
        // Without this lower bound the next check could pass with no movement at all, as 0 equals
        // 0.
        Assert.True(moved >= 5, $"moved in {moved} frames");
        Assert.Equal(moved, _t.Renderer.Frames - before);
        Assert.True(_list.ScrollOffset > 0);
        AssertRestsWithoutDrawing();
    }

    [Fact]
    public void A_timed_wait_is_the_deadline_of_the_rest_and_its_end_draws()
    {
        _t.Host.StartRoutine(HideAfter(_label.Owner, 2.5));
        Settle();
        var drawn = _t.Renderer.Frames;
        var start = _t.Host.Clock.RealTime;
        Assert.True(Demand.CanRest);
        // RestUntil is a point on the clock's real time, not a length. The host is new and its
        // clock near 0, so a wait of 2.5 s ends at about 2.5.
        Assert.InRange(Demand.RestUntil, 2.4, 2.6);
        // A single step jumps to the deadline; the routine must go on in that very frame, which is
        // then the only one drawn.
        _t.Step(Demand.RestUntil - start);
        Assert.False(_label.Owner.ActiveSelf);
        Assert.Equal(drawn + 1, _t.Renderer.Frames);
        AssertRestsWithoutDrawing();
    }

    private static IEnumerator HideAfter(UIObject o, double seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        o.SetActive(false);
    }

    [Fact]
    public void A_routine_that_waits_for_a_condition_keeps_frames_running()
    {
        var done = false;
        _t.Host.StartRoutine(WaitFor(() => done));
        _t.Frames(20);
        // A bare WaitUntil names no signal, so its condition can only be tested frame by frame,
        // and that rules out a rest.
        Assert.False(Demand.CanRest);
        done = true;
        Settle();
    }

    private static IEnumerator WaitFor(Func<bool> condition)
    {
        yield return new WaitUntil(condition);
    }

    [Theory]
    [InlineData("panel closed")]
    [InlineData("app resumed")]
    public void A_condition_wait_on_host_signals_rests_until_one_is_raised_and_goes_on_in_that_frame(string change)
    {
        var host = _t.Host;
        // Main lies below the panel in the key layers, so closing the panel makes Main the top
        // layer and the condition false.
        KeyLayer.Add(Box("Main", null, 0, 0, 480, 854), null);
        var panel = Box("Panel", null, 0, 400, 480, 454);
        KeyLayer.Add(panel, null);
        host.SetPaused(change == "app resumed");
        var covered = change == "panel closed"
            ? () => host.Input.TopKeyLayer?.Owner == panel
            : (Func<bool>)(() => host.IsPaused);
        var tests = 0;
        // The wait is given two signals, and each case raises just one of them. The counter shows
        // how often the condition is really tested.
        host.StartRoutine(HideWhen(_label.Owner, new WaitWhile(() => { tests++; return covered(); }, host.Input.TopKeyLayerChanged, host.PauseChanged)));

        Settle();
        Assert.Equal(double.PositiveInfinity, Demand.RestUntil);
        var drawn = _t.Renderer.Frames;
        var tested = tests;
        _t.Frames(30);
        Assert.True(Demand.CanRest, Demand.Busy);
        Assert.Equal(drawn, _t.Renderer.Frames);
        // Thirty frames pass without a single test of the condition, since neither signal was
        // raised.
        Assert.Equal(tested, tests);

        // Something else moving does not make the condition be tested again.
        _label.Value = "Score 3";
        Settle();
        Assert.Equal(tested, tests);

        if (change == "panel closed") panel.SetActive(false);
        else host.SetPaused(false);
        _t.Step();
        Assert.False(_label.Owner.ActiveSelf);
        AssertRestsWithoutDrawing();
    }

    private static IEnumerator HideWhen(UIObject o, object wait)
    {
        yield return wait;
        o.SetActive(false);
    }

    public static TheoryData<string> Arrivals => new() { "main-thread post", "input", "task end", "redraw" };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void Work_that_arrives_during_a_rest_wakes_the_window_once(string arrival)
    {
        var task = new TaskCompletionSource();
        // Waiting for a task allows a rest, as Settle confirms. Apart from the "task end" case the
        // task stays open throughout.
        _t.Host.StartRoutine(WaitForTask(task.Task));
        Settle();
        var wakes = 0;
        // The waker may be called from the other thread, hence the interlocked count.
        Demand.SetWaker(() => Interlocked.Increment(ref wakes));
        Assert.True(Demand.BeginRest());
        var other = new Thread(() =>
        {
            switch (arrival)
            {
                case "main-thread post": _t.Host.MainThread.Post(() => { }); break;
                case "input": _t.Host.Input.Push(InputEvent.Move(new Vector2(1, 1))); break;
                case "task end": task.SetResult(); break;
                case "redraw": Demand.Redraw(); break;
            }
            // Second arrival within the same rest: a waker called once per arrival would bring the
            // count to 2.
            _t.Host.MainThread.Post(() => { });
        });
        other.Start();
        // Both arrivals must be over before EndRest, or the count would depend on timing.
        other.Join();
        Demand.EndRest();
        Assert.Equal(1, wakes);
        // No frame has run since, so the work is still waiting and a new rest is refused.
        Assert.False(Demand.BeginRest());
    }

    private static IEnumerator WaitForTask(Task t)
    {
        yield return t;
    }

    [Fact]
    public void The_frame_after_a_rest_is_an_ordinary_frame_and_scaled_time_keeps_up()
    {
        var clock = _t.Host.Clock;
        clock.TimeScale = 0.5;
        clock.MaxDeltaTime = 0.25;
        _t.Step();
        var scaled = clock.ScaledTime;
        // Announces that 10 s of the coming gap were a rest, so the next frame is not treated as a
        // stall.
        clock.Rested(10);
        _t.Step(10.004);
        Assert.Equal(clock.RestFrameTime, clock.UnscaledDeltaTime, 6);
        Assert.Equal(clock.RestFrameTime * 0.5, clock.DeltaTime, 6);
        // The deltas report one ordinary frame, yet scaled time moves on by the whole gap: 10.004
        // x 0.5 = 5.002 s.
        Assert.Equal(scaled + 10.004 * 0.5, clock.ScaledTime, 6);
        // Without a rest a long gap is a stall: clamped as before.
        _t.Step(3);
        Assert.Equal(3, clock.UnscaledDeltaTime, 6);
        // The 3 s gap is cut to the 0.25 limit first and scaled afterwards, which gives 0.125; the
        // unscaled delta keeps the full 3.
        Assert.Equal(0.25 * 0.5, clock.DeltaTime, 6);
    }
}
