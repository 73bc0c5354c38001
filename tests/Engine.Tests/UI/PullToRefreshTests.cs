/*
 * Checks pull-to-refresh on a 20-row list: a long drag down from the top starts a refresh, a short
 * one only springs back, and code can start one too. Make adds the component to the scroll view's
 * own object and records each refresh in a list, so its length exposes duplicates. During a
 * refresh the list rests at a negative offset that uncovers the spinner, and it goes back to 0
 * after EndRefreshing.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class PullToRefreshTests
{
    private static (ScrollView scroll, PullToRefresh pull, List<int> fired) Make()
    {
        var scroll = MakeList(20);
        var pull = scroll.Owner.AddComponent<PullToRefresh>();
        var fired = new List<int>();
        pull.OnRefresh.AddListener(() => fired.Add(1));
        return (scroll, pull, fired);
    }

    [Fact]
    public void Pull_past_threshold_refreshes_once_until_ended()
    {
        using var t = new TestHost();
        var (scroll, pull, fired) = Make();
        t.Step();

        t.Drag(new Vector2(240, 100), new Vector2(240, 350));
        Assert.Single(fired);
        Assert.True(pull.IsRefreshing);
        t.RunUntil(() => !scroll.IsMoving, 300);
        Assert.Equal(-pull.IndicatorHeight, scroll.ScrollOffset);
        Assert.True(pull.Spinner!.Owner.ActiveInHierarchy);
        // The spinner's dots are told apart from other rounded boxes by their width, and there are
        // eight.
        Assert.Equal(8, t.Commands(DrawKind.RoundedRect).Count(c => c.Rect.Width == pull.Spinner.DotSize));

        t.Drag(new Vector2(240, 100), new Vector2(240, 400)); // pulling again while loading
        t.RunUntil(() => !scroll.IsMoving, 300);
        Assert.Single(fired);

        pull.EndRefreshing();
        Assert.True(t.RunUntil(() => !scroll.IsMoving, 300));
        Assert.Equal(0, scroll.ScrollOffset);
        Assert.False(pull.Spinner.Owner.ActiveSelf);
        Assert.False(pull.IsRefreshing);
    }

    [Fact]
    public void Short_pull_only_bounces()
    {
        using var t = new TestHost();
        var (scroll, pull, fired) = Make();
        t.Step();
        t.Drag(new Vector2(240, 100), new Vector2(240, 140));
        t.RunUntil(() => !scroll.IsMoving, 300);
        Assert.Empty(fired);
        Assert.Equal(0, scroll.ScrollOffset);
        // Either is fine after a short pull: no spinner created yet, or one that is switched off.
        Assert.True(pull.Spinner is null || !pull.Spinner.Owner.ActiveSelf);
    }

    [Fact]
    public void Start_refreshing_from_code_uncovers_the_spinner()
    {
        using var t = new TestHost();
        var (scroll, pull, fired) = Make();
        t.Step();
        pull.StartRefreshing();
        // A second start during a refresh is ignored, so one entry is expected.
        pull.StartRefreshing();
        Assert.Single(fired);
        t.RunUntil(() => !scroll.IsMoving, 300);
        Assert.Equal(-60, scroll.ScrollOffset);
        var band = pull.Spinner!.Owner.Rect.ScreenRect;
        // The spinner fills the 60 px that the offset of -60 uncovers at the top.
        Assert.Equal(0, band.Y, 1);
        Assert.Equal(60, band.Height, 1);
    }
}
