using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class DispatcherTests : IDisposable
{
    private readonly TestHost _t = new();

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

    [Fact]
    public void EnqueueAsync_fails_the_task_when_the_action_throws()
    {
        var d = ThreadDispatcher.Instance();
        _t.Step();
        var task = d.EnqueueAsync(() => throw new InvalidOperationException("nope"));
        _t.Step();
        Assert.True(task.IsFaulted);
        Assert.IsType<InvalidOperationException>(task.Exception!.InnerException);
    }
}
