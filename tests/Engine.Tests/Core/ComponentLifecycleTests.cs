/*
 * Pins down when the engine calls a component's hooks: on adding, enabling, activating, pausing,
 * quitting and destroying, and what a frame does in between. Tests build objects under a TestHost,
 * step frames by hand and compare the Calls list of a Recorder, which notes each hook by name.
 * Hook runs a given action in Update to cause changes in the middle of a frame, and Quiet has
 * empty hooks for the allocation test. The TestHost has to exist before the first UIObject is
 * made.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class ComponentLifecycleTests
{
    [Fact]
    public void Hooks_run_in_documented_order()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent; Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
        r.Calls.Clear();
        o.SetActive(false);
        t.Step();
        o.SetActive(true);
        UIObject.Destroy(o);
        // The inactive frame adds no Update, Start does not run a second time, and Destroy calls
        // OnDisable before OnDestroy without waiting for a frame.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, r.Calls);
    }

    [Fact]
    public void Component_added_to_inactive_object_wakes_when_activated()
    {
        using var t = new TestHost();
        var parent = new UIObject("p");
        parent.SetActive(false);
        var child = new UIObject("c", parent);
        var r = child.AddComponent<Recorder>();
        t.Step();
        Assert.Empty(r.Calls);
        // The child was never switched off itself; the inactive parent alone holds back even
        // Awake.
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void Component_added_during_update_starts_next_frame()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        var late = new Recorder();
        // The guard adds the component once only, since this action runs again in the second
        // frame.
        var adder = o.AddComponent(new Hook(() => { if (late.OwnerOrNullForTest() is null) o.AddComponent(late); }));
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable" }, late.Calls);
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, late.Calls);
        _ = adder;
    }

    [Fact]
    public void Disabled_component_skips_updates_and_starts_when_enabled()
    {
        using var t = new TestHost();
        var o = new UIObject("o");
        var r = o.AddComponent<Recorder>();
        r.Enabled = false;
        t.Frames(2);
        // Disabling before the first frame calls OnDisable at once and puts Start off, so Start is
        // missing here and follows the second OnEnable below.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, r.Calls);
        r.Enabled = true;
        t.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        using var log = new LogCapture();
        var o = new UIObject("bad");
        // Throws in every frame. The Recorder sits on the same object and is added later, so it
        // gets its Update only if the exception is caught for each component.
        o.AddComponent(new Hook(() => throw new InvalidOperationException("boom")));
        var r = o.AddComponent<Recorder>();
        t.Frames(2);
        Assert.Contains("Update", r.Calls);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("boom") && e.Message.Contains("bad"));
    }

    [Fact]
    public void Pause_and_quit_reach_active_components()
    {
        using var t = new TestHost();
        var r = new UIObject("o").AddComponent<Recorder>();
        t.Step();
        r.Calls.Clear();
        t.Host.SetPaused(true);
        // Repeating a state is no change: the second pause and the second quit must not reach the
        // component.
        t.Host.SetPaused(true);
        t.Host.SetPaused(false);
        t.Host.Quit();
        t.Host.Quit();
        Assert.Equal(new[] { "Pause:True", "Pause:False", "Quit" }, r.Calls);
    }

    [Fact]
    public void Toggling_an_object_allocates_nothing()
    {
        // List items scrolling in and out of view toggle their objects every few frames.
        using var t = new TestHost();
        var o = new UIObject("row");
        o.AddComponent<Quiet>();
        new UIObject("child", o).AddComponent<Quiet>();
        t.Step();
        // Ten rounds beforehand let one-time costs, such as compiling methods and growing buffers,
        // fall outside the measured part.
        for (var i = 0; i < 10; i++) { o.SetActive(false); o.SetActive(true); }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) { o.SetActive(false); o.SetActive(true); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A Recorder would not do here, because adding to its Calls list can allocate and spoil the
    /// count.
    /// </summary>
    private sealed class Quiet : Component
    {
        protected override void OnEnable() { }
        protected override void OnDisable() { }
    }

    [Fact]
    public void Destroyed_components_get_no_more_hooks_and_leave_the_count()
    {
        using var t = new TestHost();
        var before = t.Host.Components.Count;
        var o = Enumerable.Range(0, 3).Select(i => new UIObject("o" + i)).ToArray();
        var r = o.Select(x => x.AddComponent<Recorder>()).ToArray();
        UIObject.Destroy(o[0]);                                   // before its first frame
        // This Hook is added after all three Recorders, so in the first frame o[2] has had its
        // Update before it is destroyed. That gives r[2] exactly one Update and r[1] two.
        o[1].AddComponent(new Hook(() => UIObject.Destroy(o[2]))); // by another component, mid-frame
        t.Step();
        t.Step();

        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnDestroy" }, r[0].Calls);
        Assert.Equal(1, r[2].Calls.Count(c => c == "Update"));
        Assert.Equal(2, r[1].Calls.Count(c => c == "Update"));
        // Three Recorders and one Hook were added and two Recorders destroyed, which leaves 4 - 2
        // = 2 more than before.
        Assert.Equal(before + 2, t.Host.Components.Count);
        Assert.Equal(new[] { r[1] }, t.Host.Scenes.FindObjectsOfType<Recorder>());
    }

    [Fact]
    public void Putting_the_last_child_last_changes_nothing()
    {
        using var t = new TestHost();
        var parent = new UIObject("p");
        var a = new UIObject("a", parent);
        var b = new UIObject("b", parent);
        // Taken after both children are in place, so only a real change of order can move the
        // stamp.
        var stamp = t.Host.LayoutStamp;
        b.SetAsLastSibling();
        Assert.Equal(stamp, t.Host.LayoutStamp);
        a.SetAsLastSibling();
        Assert.Equal(new[] { b, a }, parent.Children);
        Assert.NotEqual(stamp, t.Host.LayoutStamp);
        UIObject.Destroy(b);
        // A destroyed child leaves its parent's list at once, with no frame in between.
        Assert.Equal(new[] { a }, parent.Children);
    }

    private sealed class Hook(Action onUpdate) : Component
    {
        protected override void Update() => onUpdate();
    }
}

internal static class ComponentTestExtensions
{
    /// <summary>
    /// Gives null for a component that has not been added to an object yet, which the guard in the
    /// test for late components depends on.
    /// </summary>
    public static UIObject? OwnerOrNullForTest(this Component c) => c.OwnerOrNull;
}
