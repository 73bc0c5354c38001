/*
 * Checks that ThreadDispatcher carries work from other threads onto the host's main thread. Each
 * test obtains the static instance, queues work, and then steps the host one frame to see it run.
 * Covered are queue order, the task returned by EnqueueAsync, exceptions, and waking a host that
 * has stopped producing frames.
 */
using System.Collections;
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class DispatcherTests : IDisposable
{
    private readonly TestHost _t = new();

    /// <summary>
    /// The dispatcher is reached through a static, so it is reset before and after each test;
    /// otherwise one test could receive an instance tied to another's disposed host.
    /// </summary>
    public DispatcherTests() => ThreadDispatcher.ResetForTests();

    public void Dispose()
    {
        _t.Dispose();
        ThreadDispatcher.ResetForTests();
    }

    [Fact]
    public void Instance_is_created_once_and_survives_screen_changes()
    {
        _t.Host.Scenes.Register("A", _ => new UIObject("a"));
        var d = ThreadDispatcher.Instance();
        Assert.Same(d, ThreadDispatcher.Instance());
        _t.Host.Scenes.LoadScene("A");
        _t.Step();
        Assert.Same(d, ThreadDispatcher.Instance());
        Assert.False(d.IsDestroyed);
    }

    [Fact]
    public void Actions_from_a_background_thread_run_in_queue_order_in_the_next_frame()
    {
        var d = ThreadDispatcher.Instance();
        _t.Step();
        var order = new List<int>();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var worker = new Thread(() =>
        {
            d.Enqueue(() => { order.Add(1); ranOn.Add(Environment.CurrentManagedThreadId); });
            d.Enqueue(() => { order.Add(2); ranOn.Add(Environment.CurrentManagedThreadId); });
        });
        worker.Start();
        // Joining first guarantees that both actions are queued, so the empty list below shows
        // that Enqueue ran nothing, not that the worker was late.
        worker.Join();
        Assert.Empty(order);
        _t.Step();
        Assert.Equal(new[] { 1, 2 }, order);
        Assert.All(ranOn, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public async Task EnqueueAsync_completes_only_after_the_next_frame_ran_the_action()
    {
        var d = ThreadDispatcher.Instance();
        _t.Step();
        var ran = false;
        Task<bool>? task = null;
        var worker = new Thread(() => task = d.EnqueueAsync(() => ran = true));
        worker.Start();
        worker.Join();
        Assert.False(task!.IsCompleted);
        Assert.False(ran);
        _t.Step();
        Assert.True(ran);
        Assert.True(task.IsCompleted);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.True(await task);
    }

    [Theory]
    [InlineData("action")]
    [InlineData("async")]
    [InlineData("routine")]
    public void Work_queued_from_another_thread_wakes_a_resting_host_and_runs_in_the_next_frame(string how)
    {
        var d = ThreadDispatcher.Instance();
        _t.Step();
        // The host has to run out of work first, because BeginRest must succeed for the wake to
        // mean anything.
        Assert.True(_t.RunUntil(() => _t.Host.Demand.CanRest, 600), "still busy: " + _t.Host.Demand.Busy);
        var wakes = 0;
        _t.Host.Demand.SetWaker(() => Interlocked.Increment(ref wakes));
        Assert.True(_t.Host.Demand.BeginRest());

        var ran = 0;
        var worker = new Thread(() =>
        {
            switch (how)
            {
                case "action": d.Enqueue(() => ran++); break;
                case "async": _ = d.EnqueueAsync(() => ran++); break;
                default: d.Enqueue(Once()); break;
            }
        });
        worker.Start();
        worker.Join();
        // The waker was installed before the rest began, so this single call comes from the queued
        // work, whichever of the three ways queued it.
        Assert.Equal(1, wakes);
        Assert.False(_t.Host.Demand.Resting);

        _t.Host.Demand.EndRest();
        _t.Step();
        Assert.Equal(1, ran);

        // An iterator body does not run until it is first advanced, so merely creating the routine
        // on the worker leaves ran at 0.
        IEnumerator Once()
        {
            ran++;
            yield break;
        }
    }

    [Fact]
    public void EnqueueAsync_fails_the_task_when_the_action_throws()
    {
        var d = ThreadDispatcher.Instance();
        _t.Step();
        // The exception must end up in the task and not break the frame; Task.Exception wraps it,
        // hence the look at InnerException below.
        var task = d.EnqueueAsync(() => throw new InvalidOperationException("nope"));
        _t.Step();
        Assert.True(task.IsFaulted);
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}
