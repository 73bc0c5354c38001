/*
 * Checks screen changes, object lookup and messages sent by name. Screens are registered as
 * callbacks that build their objects, and a load request takes effect during the next step, which
 * is why the tests step before they look at the result. Recorders and counters show what was
 * destroyed or stopped along the way.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;

namespace Fieldcast.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Loading_a_screen_replaces_objects_at_end_of_frame_and_keeps_survivors()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        t.Host.Scenes.Register("A", _ =>
        {
            // The recorder gets the shared list and its tag before it is attached, so its hooks
            // land in the list the test reads.
            new UIObject("a-root").AddComponent(new Recorder { Calls = calls, Tag = "a" });
        });
        t.Host.Scenes.Register("B", _ => new UIObject("b-root"));
        t.Host.Scenes.LoadScene("A");
        t.Step();
        Assert.Equal("A", t.Host.Scenes.ActiveSceneName);
        var keeper = new UIObject("keeper");
        var keeperRec = keeper.AddComponent<Recorder>();
        UIObject.DontDestroyOnLoad(keeper);
        t.Step();
        // Drops the entries from loading, leaving those made by the change to B.
        calls.Clear();

        t.Host.Scenes.LoadScene("B");
        Assert.NotNull(UIObject.FindByName("a-root")); // still there until the frame ends
        t.Step();
        Assert.Equal("B", t.Host.Scenes.ActiveSceneName);
        Assert.Null(UIObject.FindByName("a-root"));
        Assert.NotNull(UIObject.FindByName("b-root"));
        Assert.Same(keeper, UIObject.FindByName("keeper"));
        Assert.False(keeper.IsDestroyed);
        Assert.Contains("a.OnDestroy", calls);
        // This recorder was given no tag or shared list, so its own list holds the bare hook
        // names.
        Assert.DoesNotContain("OnDestroy", keeperRec.Calls);
    }

    [Fact]
    public void Routines_of_an_unloaded_screen_end()
    {
        using var t = new TestHost();
        var ran = 0;
        System.Collections.IEnumerator Forever() { while (true) { ran++; yield return null; } }
        t.Host.Scenes.Register("A", _ => new UIObject("a").AddComponent<Runner>().StartRoutine(Forever()));
        t.Host.Scenes.Register("B", _ => { });
        t.Host.Scenes.LoadScene("A");
        t.Frames(3);
        t.Host.Scenes.LoadScene("B");
        t.Step();
        // Taken after the step that unloads A; a routine that was still alive would raise the
        // counter in the frames that follow.
        var seen = ran;
        t.Frames(3);
        Assert.Equal(seen, ran);
    }

    [Fact]
    public void Find_by_type_and_name_and_path()
    {
        using var t = new TestHost();
        var root = new UIObject("root");
        var panel = new UIObject("panel", root);
        var label = new UIObject("label", panel);
        var rec = label.AddComponent<Recorder>();
        // The path starts below the object it is called on, so "root" is not part of it.
        Assert.Same(label, root.Find("panel/label"));
        Assert.Null(root.Find("panel/none"));
        Assert.Same(rec, t.Host.Scenes.FindObjectOfType<Recorder>());
        Assert.Same(rec, root.GetComponentInChildren<Recorder>());
        // Hiding the panel also hides the label beneath it. Lookups by name and type then skip it
        // unless inactive objects are asked for, while a path still finds it.
        panel.SetActive(false);
        Assert.Null(UIObject.FindByName("label"));
        Assert.Null(t.Host.Scenes.FindObjectOfType<Recorder>());
        Assert.Same(rec, t.Host.Scenes.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Same(label, root.Find("panel/label"));
    }

    [Fact]
    public void Message_router_calls_named_method_with_text()
    {
        using var t = new TestHost();
        var o = new UIObject("Receiver");
        var r = o.AddComponent<MessageTarget>();
        Assert.True(t.Host.Messages.Send("Receiver", "ReceiveChooseDateResult", "20240301"));
        Assert.Equal("20240301", r.Got);
        // Send returns false both for an unknown object and for an unknown method, and it does not
        // throw.
        Assert.False(t.Host.Messages.Send("Nobody", "ReceiveChooseDateResult", "x"));
        Assert.False(t.Host.Messages.Send("Receiver", "Missing", "x"));
        // Post leaves the call until the next step, whereas Send has made it by the time it
        // returns.
        t.Host.Messages.Post("Receiver", "ReceiveChooseDateResult", "later");
        Assert.Equal("20240301", r.Got);
        t.Step();
        Assert.Equal("later", r.Got);
    }

    private sealed class MessageTarget : Component
    {
        public string? Got;
        /// <summary>
        /// Found by its name in the message, so renaming it breaks the test without a compiler
        /// error.
        /// </summary>
        private void ReceiveChooseDateResult(string value) => Got = value;
    }
}
