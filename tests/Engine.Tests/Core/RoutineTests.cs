/*
 * Checks when routines start, resume and end, using logs whose length shows how far a routine has
 * come. Most tests start the shared step routine on an empty component, advance the host frame by
 * frame and compare the log after each advance. Others cover what ends a routine early: its owner
 * going away, an explicit stop or an exception. Time moves when a test steps the host, so waits
 * can be checked against exact numbers of seconds.
 */
using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Logs "0" before the first wait and the wait's one-based number after each wait ends, so n
    /// waits leave n + 1 entries once it has finished. A log of "0", "1" means that the first wait
    /// is over and the second is pending.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("0");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add((i + 1).ToString());
        }
    }

    [Fact]
    public void Routine_runs_to_first_yield_at_once_and_resumes_once_per_frame()
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var log = new List<string>();
        // The first entry is there without any step, so StartRoutine itself runs the code up to
        // the first yield.
        c.StartRoutine(Steps(log, null, null));
        Assert.Equal(new[] { "0" }, log);
        t.Step();
        Assert.Equal(new[] { "0", "1" }, log);
        t.Step();
        Assert.Equal(new[] { "0", "1", "2" }, log);
    }

    [Fact]
    public void Routine_started_by_a_routine_first_resumes_in_the_next_frame()
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var log = new List<string>();
        IEnumerator Outer()
        {
            yield return null;
            // The cast makes this one wait that is null. A bare null would be taken as the whole
            // array, and reading its length would throw.
            c.StartRoutine(Steps(log, (object?)null));
        }
        c.StartRoutine(Outer());
        t.Step();
        // The inner routine has logged its start but has not resumed, although it was started
        // while this frame was running routines.
        Assert.Equal(new[] { "0" }, log);
        t.Step();
        Assert.Equal(new[] { "0", "1" }, log);
    }

    [Fact]
    public void Real_time_waits_run_while_time_scale_is_zero_and_scaled_ones_do_not()
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var real = new List<string>();
        var scaled = new List<string>();
        // This is global state, so it is set back to 1 below for the second half of the test.
        Time.TimeScale = 0;
        c.StartRoutine(Steps(real, new WaitForSecondsRealtime(1)));
        c.StartRoutine(Steps(scaled, new WaitForSeconds(1)));
        t.Step(0.5);
        Assert.Single(real);
        t.Step(0.5);
        Assert.Equal(2, real.Count);
        // Five more real seconds add nothing to scaled time, so the scaled wait still has its full
        // second to go.
        t.Step(5);
        Assert.Single(scaled);
        Time.TimeScale = 1;
        t.Step(0.6);
        // 0.6 + 0.4 makes up the whole second of scaled time.
        t.Step(0.4);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Waits_for_condition_task_operation_and_nested_routine()
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var flag = false;
        var tcs = new TaskCompletionSource();
        var op = new FakeOperation();
        var log = new List<string>();
        IEnumerator Nested() { log.Add("nested"); yield return null; log.Add("nested-end"); }
        // Has three one-frame waits and a log of its own, so the three frames below finish it long
        // before the main routine comes to wait for it.
        var other = c.StartRoutine(Steps(new List<string>(), null, null, null));
        c.StartRoutine(Steps(log, new WaitUntil(() => flag), tcs.Task, op, Nested(), other));
        t.Frames(3);
        Assert.Equal(new[] { "0" }, log);
        // From here each step releases one wait, and the log must grow by just that much.
        flag = true; t.Step();
        Assert.Equal(new[] { "0", "1" }, log);
        tcs.SetResult(); t.Step();
        Assert.Equal(new[] { "0", "1", "2" }, log);
        op.IsDone = true; t.Step();
        // The nested routine starts in the same frame in which the operation's wait ends.
        Assert.Equal(new[] { "0", "1", "2", "3", "nested" }, log);
        t.Step();
        // The nested routine's end and the outer routine's resumption fall in one frame. The next
        // wait, on a routine that is already done, still takes until the following step.
        Assert.Equal(new[] { "0", "1", "2", "3", "nested", "nested-end", "4" }, log);
        Assert.True(other.IsDone);
        t.Step();
        Assert.Equal("5", log[^1]);
    }

    [Theory]
    // the operation ends after (seconds, never when negative), the routine resumes after
    [InlineData(2.0, 2.0)]
    [InlineData(-1.0, 5.0)]
    public void A_bounded_wait_ends_with_its_operation_or_at_its_time_limit(double endsAfter, double resumesAfter)
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var op = new FakeOperation();
        var log = new List<string>();
        c.StartRoutine(Steps(log, new WaitForDone(op, 5)));
        // Negative means not resumed yet, so the loop keeps the first time at which the second
        // entry is seen.
        var resumed = -1.0;
        // Runs to 8 seconds, past the limit of 5, so a wait that ignored its limit would leave the
        // result at -1.
        for (var at = 0.5; at <= 8; at += 0.5)
        {
            // The flag is set before the step, so an operation ending at 2.0 is noticed in the
            // step that reaches 2.0.
            if (endsAfter >= 0 && at >= endsAfter) op.IsDone = true;
            t.Step(0.5);
            if (resumed < 0 && log.Count == 2) resumed = at;
        }
        Assert.Equal(resumesAfter, resumed);
        // While it waits, the host may rest until the time limit (not for ever, not every frame).
        c.StartRoutine(Steps(new List<string>(), new WaitForDone(new FakeOperation(), 3)));
        t.Step();
        // DueAt is a point on the real-time clock, so the difference is the time left: 3 seconds
        // less the one frame just stepped.
        Assert.InRange(t.Host.Routines.DueAt() - t.Host.Clock.RealTime, 2.9, 3.0);
    }

    /// <summary>
    /// Whichever way the owner goes, the routine must count as both done and stopped, and none of
    /// its three waits may resume. The parent case shows that being inactive through an ancestor is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("stop-all")]
    [InlineData("deactivate-parent")]
    public void Routines_stop_with_their_owner(string how)
    {
        using var t = new TestHost();
        var parent = new UIObject("p");
        var o = new UIObject("o", parent);
        var c = o.AddComponent<Runner>();
        var log = new List<string>();
        var r = c.StartRoutine(Steps(log, null, null, null));
        switch (how)
        {
            case "destroy": UIObject.Destroy(o); break;
            case "deactivate": o.SetActive(false); break;
            case "stop-all": c.StopAllRoutines(); break;
            case "deactivate-parent": parent.SetActive(false); break;
        }
        t.Frames(3);
        Assert.Equal(new[] { "0" }, log);
        Assert.True(r.IsDone);
        Assert.True(r.WasStopped);
    }

    [Fact]
    public void Stop_routine_stops_only_that_routine()
    {
        using var t = new TestHost();
        var c = new UIObject("o").AddComponent<Runner>();
        var a = new List<string>();
        var b = new List<string>();
        var ra = c.StartRoutine(Steps(a, null, null));
        c.StartRoutine(Steps(b, null, null));
        c.StopRoutine(ra);
        t.Frames(2);
        Assert.Single(a);
        // The second routine got through both of its waits: the start entry and two more.
        Assert.Equal(3, b.Count);
    }

    [Fact]
    public void Exception_ends_only_that_routine_and_is_logged_with_owner()
    {
        using var t = new TestHost();
        using var log = new LogCapture();
        var c = new UIObject("owner-x").AddComponent<Runner>();
        // It yields first so that the exception comes out of a frame, not out of the call that
        // starts the routine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("kaput"); }
        var good = new List<string>();
        var bad = c.StartRoutine(Bad());
        c.StartRoutine(Steps(good, null, null));
        t.Frames(2);
        Assert.True(bad.IsDone);
        Assert.Equal(3, good.Count);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("owner-x") && e.Message.Contains("kaput"));
    }

    /// <summary>
    /// Ending the owner from inside the routine does not cut the running code short: statements up
    /// to the next yield or the end still run, which the flag set after the hide or destroy proves.
    /// </summary>
    [Theory]
    [InlineData("hides")]
    [InlineData("destroys")]
    public void A_routine_that_ends_its_own_object_stops_there_without_an_error(string how)
    {
        using var t = new TestHost();
        using var log = new LogCapture();
        var o = new UIObject("hint");
        var c = o.AddComponent<Runner>();
        var after = false;
        IEnumerator Later()
        {
            yield return new WaitForSeconds(1);
            if (how == "hides") o.SetActive(false); else UIObject.Destroy(o);
            after = true;
        }
        var r = c.StartRoutine(Later());
        t.Step(1.01);
        t.Frames(2);
        Assert.True(r.IsDone);
        Assert.True(after);
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Routine_on_inactive_object_does_not_start()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        var c = o.AddComponent<Runner>();
        o.SetActive(false);
        var log = new List<string>();
        // The call returns a routine that is already done, and the body has not run even to its
        // first entry.
        var r = c.StartRoutine(Steps(log, (object?)null));
        Assert.Empty(log);
        Assert.True(r.IsDone);
    }

    /// <summary>
    /// Its flag is set by hand, so a test picks the very frame in which the operation ends.
    /// </summary>
    private sealed class FakeOperation : IPendingOperation
    {
        public bool IsDone { get; set; }
    }
}
