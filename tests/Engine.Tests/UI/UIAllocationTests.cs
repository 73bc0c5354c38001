/*
 * Guards the rule that a screen at rest costs no garbage. It builds a long list with buttons,
 * wrapped and shortened text and pull-to-refresh, warms it up, then compares the thread's
 * allocation counter before and after a hundred frames.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class UIAllocationTests
{
    [Fact]
    public void List_screen_at_rest_allocates_nothing_per_frame()
    {
        using var t = new TestHost();
        t.Renderer.Record = false; // the recorder copies every frame; the engine must not
        var scroll = MakeList(0);
        scroll.Owner.AddComponent<PullToRefresh>();
        for (var i = 0; i < 50; i++)
        {
            var row = AddRow(scroll, "Row" + i, 120);
            row.AddComponent<Button>().OnClick.AddListener(() => { });
            row.GetComponentInChildren<Text>()!.Wrap = true;
        }
        var title = Box("Title", null, 0, 600, 480, 40).AddComponent<Text>();
        title.Value = "Today";
        title.Ellipsis = true;

        // warm-up, with a scroll and a hover so every path has run once
        t.Frames(5);
        t.Drag(new Vector2(240, 500), new Vector2(240, 200));
        // The list has to come to rest first, or the measured frames would include scrolling.
        t.RunUntil(() => !scroll.IsMoving, 600);
        t.Host.Input.Push(InputEvent.Move(new Vector2(240, 300)));
        t.Frames(10);

        // This counter covers the current thread only, so work done on other threads would not
        // show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Frames(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // An empty screen would also allocate nothing, so this proves that something was drawn.
        Assert.True(t.Host.LastDrawList.Count > 10);
    }
}
