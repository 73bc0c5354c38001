/*
 * Checks the corner button that rotates through promoted apps, the list that a tap on it opens,
 * and the icons both of them show. Settings go into Prefs before OruMoreGameLayout.Build wherever
 * the first frame has to see them, because the corner reads its list while frames run. Rotation
 * follows stepped time, whereas icons are fetched from a LocalServer, so icon checks poll with
 * RunUntilReal for up to ten seconds. Outcomes are read from the built layout, the log, the opened
 * URLs and the server's record of requests.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;
using Fieldcast.Tests.Settings;

namespace Fieldcast.Tests.Update;

public sealed class OruMoreGameTests : SettingsTestBase, IAsyncLifetime
{
    private LocalServer? _server;
    private LocalRoute? _icons;

    /// <summary>
    /// xUnit creates a new instance for each test and awaits InitializeAsync before the test body,
    /// so the field is set by the time a test reads this.
    /// </summary>
    private LocalServer Server => _server!;

    public async Task InitializeAsync()
    {
        _server = await LocalServer.StartAsync();
        _icons = MoreGamesRoutes.Map(_server);
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
    }

    /// <summary>
    /// The middle app is the one that tests mark as installed, so skipping it shows as a jump from
    /// golf to hockey. Two entries are package names and the third is a web link, which covers both
    /// kinds of target.
    /// </summary>
    private string ThreeApps() => MoreGamesRoutes.ListSetting(Server,
        ("com.maker.golf", "golf", "Golf Live"),
        ("com.maker.installed", "inst", "Already here"),
        ("https://maker.example/hockey", "hockey", "Hockey Live"));

    [Fact]
    public void Corner_cycles_the_apps_that_are_not_installed_every_three_seconds()
    {
        Prefs.SetString("MORE_GAME_LIST", ThreeApps());
        AndroidUtils.InstalledPackages.Add("com.maker.installed");
        var more = OruMoreGameLayout.Build();
        Assert.False(more.coverImage!.Enabled);

        // 0 s: first frame shows app 1 · 3 s: app 3 · 6 s: app 1 again.
        var seen = new List<string?>();
        // Stepped time reaches 0.01, 2.91, 3.01 and 6.01 s, so the second sample falls just before
        // the first change and the third just after it.
        T.Step(0.01);
        seen.Add(more.urlClick);
        // The link is set in the first frame, but the picture stays off until its icon has
        // arrived.
        Assert.False(more.coverImage.Enabled);
        T.Step(2.9);
        seen.Add(more.urlClick);
        T.Step(0.1);
        seen.Add(more.urlClick);
        T.Step(3.0);
        seen.Add(more.urlClick);

        Assert.Equal(new[] { "com.maker.golf", "com.maker.golf", "https://maker.example/hockey", "com.maker.golf" }, seen);
        Assert.Equal(2, more.list.Count);
        Assert.Contains("break", Log.Messages);
        Assert.Contains(ThreeApps() + " List 2", Log.Messages);

        Assert.True(T.RunUntilReal(() => more.coverImage.Enabled, TimeSpan.FromSeconds(10)));
        Assert.Equal(128, more.coverImage.Sprite!.Texture.Width);
        // The corner and the two list items fetched the two icons; the installed app's icon never.
        Assert.True(T.RunUntilReal(() => OruMoreGame.textureMap.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(Server.Recorder.Requests, r => r.Path.Contains("inst"));
    }

    [Fact]
    public void Malformed_entries_are_skipped_and_fields_trimmed()
    {
        // Entries are split at semicolons and fields at commas. The first entry has a link but no
        // icon and is dropped, as is the empty one; com.a has no title, so its title is null; the
        // fourth field of the last entry is ignored.
        Prefs.SetString("MORE_GAME_LIST", " only-a-link ; com.a , http://i.example/a.png ;;https://b.example, http://i.example/b.png, B title ,extra ");
        var more = OruMoreGameLayout.Build();
        T.Step();

        Assert.Equal(new[] { "com.a", "https://b.example" }, more.list.Select(d => d.url));
        Assert.Equal(new[] { "http://i.example/a.png", "http://i.example/b.png" }, more.list.Select(d => d.icon));
        Assert.Equal(new[] { null, "B title" }, more.list.Select(d => d.title));
        Assert.Equal(2, more.itemMoreList.Count);
    }

    [Theory]
    [InlineData("2.5")]
    [InlineData("soon")]
    public void A_period_that_is_not_a_whole_number_stops_the_rotation(string period)
    {
        Setup("TIME_DISPLAY_MORE_GAME=" + period);
        Prefs.SetString("MORE_GAME_LIST", ThreeApps());
        var more = OruMoreGameLayout.Build();
        T.Run(10);
        // Both periods fail as whole numbers, and the rotation ends before it takes in the list:
        // ten seconds later there is no link and no entry, although the setting holds three apps.
        Assert.Null(more.urlClick);
        Assert.Empty(more.list);
    }

    [Fact]
    public void Empty_list_is_read_again_at_each_change_time()
    {
        var more = OruMoreGameLayout.Build();
        T.Step(0.01);
        Assert.Empty(more.list);
        // Written only after the read at 0.01 s found nothing. At 1.01 s the list is still empty;
        // the step to 3.01 s passes the change time, when the setting is read again.
        Prefs.SetString("MORE_GAME_LIST", ThreeApps());
        T.Step(1);
        Assert.Empty(more.list);
        T.Step(2);
        Assert.Equal(3, more.list.Count);
        Assert.Equal("com.maker.golf", more.urlClick);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData(" true ", true)]
    [InlineData("True", false)]
    [InlineData(null, false)]
    public void Tap_opens_the_list_and_with_more_click_the_shown_app(string? moreClick, bool opensApp)
    {
        if (moreClick is not null) Prefs.SetString("MORE_CLICK", moreClick);
        Prefs.SetString("MORE_GAME_LIST", ThreeApps());
        var more = OruMoreGameLayout.Build();
        T.Step();
        Assert.True(T.RunUntilReal(() => more.coverImage!.Enabled, TimeSpan.FromSeconds(10)));

        T.Click(more.coverImage!.Owner);

        // MORE_CLICK is trimmed and then compared by case, so " true " opens the shown app and
        // "True" does not. The list opens in either case.
        Assert.Equal(opensApp ? new[] { "https://play.google.com/store/apps/details?id=com.maker.golf" } : Array.Empty<string>(), Urls.Opened);
        Assert.True(more.portrait!.ActiveSelf);
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "portrait");
        var items = more.portraitContent!.Children.Select(c => c.GetComponent<MoreGameItem>()!.urlClick).ToArray();
        // No package is marked as installed here, so the list keeps all three apps in the order of
        // the setting.
        Assert.Equal(new[] { "com.maker.golf", "com.maker.installed", "https://maker.example/hockey" }, items);
        // The renderer's texts come from drawn frames, so the opened list needs one more frame
        // before its titles can be found.
        T.Step();
        Assert.Contains("Hockey Live", T.Renderer.Texts);

        T.Click(more.portraitContent.Children[2]);
        // Only the last opened URL is compared, because with MORE_CLICK on, the tap on the corner
        // has already opened one.
        Assert.EndsWith("https://maker.example/hockey", Urls.Opened[^1]);
    }

    [Fact]
    public void The_list_shows_each_apps_icon_though_its_rows_wait_hidden_until_it_opens()
    {
        Prefs.SetString("MORE_GAME_LIST", ThreeApps());
        AndroidUtils.InstalledPackages.Add("com.maker.installed");
        var more = OruMoreGameLayout.Build();
        more.KeepBasePicture(); // the corner fetches nothing itself: every icon comes from its row
        T.Step();
        Assert.Equal(2, more.itemMoreList.Count);

        // The width tells a fetched icon, 128 pixels wide, from the 4 x 4 blank that a failed
        // download delivers.
        static bool HasIcon(MoreGameItem i) => i.image!.Sprite is { Texture.Width: 128 };
        // The wait comes before OnClick, so the icons must load while the list is still closed.
        Assert.True(T.RunUntilReal(() => more.itemMoreList.All(HasIcon), TimeSpan.FromSeconds(10)), "a row has no icon");
        more.OnClick();
        Assert.All(more.portraitContent!.Children, row => Assert.True(HasIcon(row.GetComponent<MoreGameItem>()!)));
    }

    [Fact]
    public void A_second_corner_destroys_itself_and_the_first_survives_screen_changes()
    {
        T.Host.Scenes.Register("A", _ => { });
        T.Host.Scenes.Register("B", _ => { });
        // The corner is built while scene A is loaded, so that loading B would take it away if it
        // did not outlive its scene.
        T.Host.Scenes.LoadScene("A");
        T.Step();
        var first = OruMoreGameLayout.Build();
        var extra = new UIObject("Another").AddComponent<OruMoreGame>();
        T.Step();
        Assert.True(extra.Owner.IsDestroyed);
        Assert.Same(first, OruMoreGame.instance);

        T.Host.Scenes.LoadScene("B");
        T.Step();
        T.Step();
        Assert.False(first.Owner.IsDestroyed);
        // Build returns the living corner instead of making another, so callers may call it again
        // on each screen.
        Assert.Same(first, OruMoreGameLayout.Build());
    }

    [Fact]
    public void Items_keep_their_size_under_any_parent_and_links_follow_the_store_rule()
    {
        var item = OruMoreGameLayout.BuildItem(new UIObject("Holder")).GetComponent<MoreGameItem>()!;
        // Stands in for a parent that distorts the row: the next frame must put scale back to 1
        // and depth to 0.
        item.Rect.Scale = new System.Numerics.Vector2(0.5f, 2);
        item.Rect.Depth = 7;
        T.Step();
        Assert.Equal(System.Numerics.Vector2.One, item.Rect.Scale);
        Assert.Equal(0, item.Rect.Depth);

        // A null and an empty link are both logged and open nothing, which is why the list of
        // opened URLs below holds a single entry.
        MoreGameItem.ClickLink(null);
        MoreGameItem.ClickLink("");
        Assert.Equal(2, Log.Messages.Count(m => m == "urlClick null"));
        MoreGameItem.ClickLink("com.maker.golf");
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.maker.golf" }, Urls.Opened);
    }

    [Fact]
    public void A_failed_icon_download_still_calls_back_with_a_blank_picture()
    {
        var more = OruMoreGameLayout.Build();
        Texture2D? got = null;
        // The callback has to run on failure too, or a caller waiting for its picture would wait
        // for good.
        more.Download(Server.UrlOf("/nothing-here.png"), t => got = t);
        Assert.True(T.RunUntilReal(() => got is not null, TimeSpan.FromSeconds(10)));
        Assert.Equal((4, 4), (got!.Width, got.Height));
    }
}
