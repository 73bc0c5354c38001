using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The real window's loop: it rests when nothing moves, wakes on time and on work, and never outruns the display.</summary>
public sealed class RestingWindowTests
{
    private static void Run(Action<EngineHost, RaylibWindow> build, Action<EngineHost, RaylibWindow, RaylibRunResult> check, int frameLimit = 0)
    {
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Screen", h =>
            {
                var o = new UIObject("Card");
                o.Rect.Place(0, 1, new Vector2(300, 120), new Vector2(40, -40));
                o.AddComponent<Image>().Color = Color.FromBytes(40, 60, 90);
                var label = new UIObject("Label", o);
                label.Rect.Stretch(10, 10, 10, 10);
                label.AddComponent<Text>().Value = "Nothing moves here";
                build(h, window);
            });
            host.Scenes.LoadScene("Screen");
            var result = window.Run(host, frameLimit);
            check(host, window, result);
        }
        finally
        {
            window.Dispose();
        }
    }

    [WindowFact]
    public void A_still_window_sleeps_until_a_deadline_or_posted_work_and_draws_nothing_new()
    {
        var clock = Stopwatch.StartNew();
        double deadlineAt = 0, postedAt = 0, ranAt = 0, taskAt = 0;
        long framesAtRest = 0;
        IEnumerator Script(EngineHost host)
        {
            clock.Restart();
            // A real-time wait is the end of a rest.
            yield return new WaitForSecondsRealtime(0.6);
            deadlineAt = clock.Elapsed.TotalSeconds;
            framesAtRest = host.FrameCount;
            // Work posted from another thread wakes the window at once.
            new Thread(() =>
            {
                Thread.Sleep(400);
                postedAt = clock.Elapsed.TotalSeconds;
                host.MainThread.Post(() =>
                {
                    ranAt = clock.Elapsed.TotalSeconds;
                    host.StartRoutine(AfterPost(host));
                });
            }).Start();
        }
        IEnumerator AfterPost(EngineHost host)
        {
            // So does the end of a task a routine waits for.
            yield return Task.Delay(300);
            taskAt = clock.Elapsed.TotalSeconds;
            host.Quit();
        }

        Run((h, _) => h.StartRoutine(Script(h)), (host, window, result) =>
        {
            Assert.True(window.WaitsForEvents);
            // Upper bounds only catch a window that does not wake; a loaded machine may be slow.
            Assert.InRange(deadlineAt, 0.55, 3.0);
            // The first frames and the settling ones ran; the 0.6 s of rest ran none.
            Assert.InRange(framesAtRest, 2, 12);
            Assert.True(ranAt - postedAt < 1.0, $"posted work waited {ranAt - postedAt:0.000} s");
            Assert.InRange(taskAt - ranAt, 0.28, 2.0);
            Assert.True(host.FrameCount < 40, $"{host.FrameCount} frames in {clock.Elapsed.TotalSeconds:0.0} s");
            // The first frame, and again when the window system maps or exposes the window.
            Assert.InRange(result.Drawn, 1, 3);
        });
    }

    [WindowFact]
    public void Work_handed_to_the_app_dispatcher_from_another_thread_runs_in_a_resting_window_without_input()
    {
        var ran = new ManualResetEventSlim();
        var ranOnMain = false;
        long framesBefore = 0;
        Task<bool>? posted = null;
        IEnumerator Script(EngineHost host, Fieldcast.App.ThreadDispatcher dispatcher, RaylibWindow window)
        {
            // Long enough for the window to settle and rest.
            yield return new WaitForSecondsRealtime(0.5);
            framesBefore = host.FrameCount;
            new Thread(() =>
            {
                Thread.Sleep(400);
                posted = dispatcher.EnqueueAsync(() =>
                {
                    ranOnMain = host.MainThread.IsMainThread;
                    ran.Set();
                    host.Quit();
                });
                // A window that never wakes is closed, so the test fails instead of hanging.
                if (!ran.Wait(TimeSpan.FromSeconds(20))) window.RequestClose();
            }) { IsBackground = true }.Start();
        }

        Run((h, w) =>
        {
            var dispatcher = new UIObject("Dispatcher").AddComponent<Fieldcast.App.ThreadDispatcher>();
            h.StartRoutine(Script(h, dispatcher, w));
        }, (host, window, result) =>
        {
            Assert.True(window.WaitsForEvents);
            Assert.True(ran.IsSet, "the posted action never ran: the window slept on");
            Assert.True(ranOnMain);
            Assert.False(result.ClosedByUser);
            Assert.True(posted!.IsCompletedSuccessfully);
            // It rested between the script's end and the post: a few frames, not a display's worth.
            Assert.True(host.FrameCount - framesBefore < 30, $"{host.FrameCount - framesBefore} frames");
        });
    }

    [WindowFact]
    public void Something_that_moves_draws_at_most_the_displays_refresh_rate()
    {
        Run((h, _) =>
        {
            var spin = new UIObject("Spinner");
            spin.Rect.Place(0.5f, 0.5f, new Vector2(60, 60), Vector2.Zero);
            spin.AddComponent<Spinner>();
        }, (host, window, result) =>
        {
            var seconds = host.Clock.RealTime;
            Assert.Equal(120, result.Frames);
            // A spinner reads the time every frame: frames run at the display's rate, never faster.
            Assert.InRange(host.FrameCount, 110, 120);
            Assert.True(seconds >= 119.0 / window.RefreshRate, $"{host.FrameCount} frames in {seconds:0.000} s at {window.RefreshRate} Hz");
            // Its highlight moves ten times a second: only those frames draw.
            Assert.InRange(result.Drawn, 8, 40);
        }, frameLimit: 120);
    }

    [WindowFact]
    public void A_minimised_window_keeps_the_schedule_of_timed_work()
    {
        var ticks = 0;
        var done = new ManualResetEventSlim();
        long framesMinimised = 0;
        IEnumerator Script(EngineHost host, RaylibWindow window)
        {
            Assert.NotEqual(0, window.X11Window);
            X11WindowManager.SetIconified(window.X11Window, true);
            while (!host.IsPaused) yield return null;
            framesMinimised = host.FrameCount;
            // Background work as the alert watcher does it: a timed wait, then a task (a read) to wait for.
            while (ticks < 3)
            {
                yield return new WaitForSecondsRealtime(1);
                yield return Task.Run(() => Thread.Sleep(20));
                ticks++;
            }
            framesMinimised = host.FrameCount - framesMinimised;
            done.Set();
            host.Quit();
        }

        Run((h, w) =>
        {
            h.StartRoutine(Script(h, w));
            // A window that stopped for good is ended, so the test fails instead of hanging.
            new Thread(() =>
            {
                if (done.Wait(TimeSpan.FromSeconds(30))) return;
                w.RequestClose();
                X11WindowManager.SetIconified(w.X11Window, false);
            }) { IsBackground = true }.Start();
        }, (host, window, result) =>
        {
            done.Set();
            Assert.Equal(3, ticks);
            Assert.True(host.IsPaused, "the window was not minimised to the end");
            Assert.False(result.ClosedByUser, "the timed work stopped while the window was minimised");
            // Three seconds minimised: a few frames for each tick, not a display's worth.
            Assert.True(framesMinimised < 60, $"{framesMinimised} frames while minimised");
        });
    }
}
