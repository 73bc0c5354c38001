using Fieldcast.App.Sports;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A list is built in slices across frames; the newest build owns the list.</summary>
public sealed class ListBuildTests : ScreenTestBase
{
    private readonly double _slice = GameMatch.BuildSliceMs;

    public ListBuildTests(ScreenServer server) : base(server)
    {
        Prefs.SetString("USE_FIRE_STORE_V2", "2");
        // Every game is a slice of its own.
        GameMatch.BuildSliceMs = 0;
    }

    public override void Dispose()
    {
        GameMatch.BuildSliceMs = _slice;
        base.Dispose();
    }

    private static readonly string[] Six = ["G1", "G2", "G3", "G4", "G5", "G6"];

    [Fact]
    public void Cards_arrive_over_several_frames_and_the_fetch_ends_after_the_last()
    {
        S.BackendBody = Games(1, Six);
        var app = LoadApp(waitForFirstFetch: false);
        var today = app.TodayMatch!;

        var counts = new List<int>();
        Assert.True(T.RunUntilReal(() =>
        {
            var n = Cards(today).Count;
            if (counts.Count == 0 || counts[^1] != n) counts.Add(n);
            return Count("End refresh DATA ") >= 1;
        }, TimeSpan.FromSeconds(20)));

        Assert.Equal([0, 1, 2, 3, 4, 5, 6], counts);
        Assert.Equal(Six, HomeNames(today));
        Assert.False(today.m_UIRefreshControl!.IsRefreshing);
    }

    [Fact]
    public void A_second_pull_during_a_build_leaves_only_its_own_list()
    {
        S.BackendBody = Games(1, Six);
        var app = LoadApp(waitForFirstFetch: false);
        var today = app.TodayMatch!;
        Assert.True(T.RunUntilReal(() => Cards(today).Count >= 2, TimeSpan.FromSeconds(20)));

        S.BackendBody = Games(1, "N1", "N2", "N3");
        today.RefreshItems();
        WaitFetches(2);
        T.Frames(10);

        Assert.Equal(["N1", "N2", "N3"], HomeNames(today));
        Assert.Equal(3, today.portraitContent!.ChildCount);
    }
}
