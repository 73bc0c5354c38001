/*
 * Pins down how UIEvent treats its listeners when they throw, when they register others in the
 * middle of a call and when they are removed. Each test registers small closures that count or
 * record, invokes the event and looks at what ran.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.UI;

public class UIEventTests
{
    [Fact]
    public void Throwing_listener_is_logged_and_the_others_still_run()
    {
        using var t = new TestHost();
        // Has to be open before Invoke, since the exception surfaces only as a log entry.
        using var log = new LogCapture();
        var ran = new List<string>();
        var ev = new UIEvent<int>();
        ev.AddListener(v => ran.Add("a" + v));
        ev.AddListener(_ => throw new InvalidOperationException("boom"));
        ev.AddListener(v => ran.Add("c" + v));

        ev.Invoke(7);

        Assert.Equal(new[] { "a7", "c7" }, ran);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Category == "engine" && e.Message.Contains("boom"));
    }

    [Fact]
    public void Listener_added_during_invoke_runs_from_the_next_invoke()
    {
        var ev = new UIEvent();
        var late = 0;
        void Late() => late++;
        var added = false;
        // The flag keeps Late registered once, although this listener runs on both invokes.
        ev.AddListener(() => { if (!added) { added = true; ev.AddListener(Late); } });

        ev.Invoke();
        Assert.Equal(0, late);
        ev.Invoke();
        Assert.Equal(1, late);
    }

    [Fact]
    public void Remove_takes_one_occurrence_and_remove_all_clears()
    {
        var ev = new UIEvent();
        var n = 0;
        void Inc() => n++;
        ev.AddListener(Inc);
        ev.AddListener(Inc);
        // Inc is registered twice, so one removal leaves one and the invoke raises n to 1, not 2
        // or 0.
        ev.RemoveListener(Inc);
        ev.Invoke();
        Assert.Equal(1, n);

        ev.RemoveListener(() => { }); // not registered: no effect
        ev.RemoveAllListeners();
        ev.Invoke();
        Assert.Equal(1, n);
        Assert.Equal(0, ev.Count);
    }
}
