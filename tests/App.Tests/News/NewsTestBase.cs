using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.LocalServices;
using Fieldcast.Platform.Android;

namespace Fieldcast.Tests.News;

/// <summary>A test host, the clip server and a clips or channel page built the way the main screen builds it.</summary>
public abstract class NewsTestBase : AppTestBase, IAsyncLifetime
{
    protected static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    protected readonly TestHost T = new();
    protected ClipServer S = null!;
    protected GameNews News = null!;
    protected readonly LogCapture Log = new();

    protected NewsTestBase()
    {
        GameNews.countFirstToShowAds = 0;
        BaseAdrenaSDKManager.DefaultGeoIpUrl = "http://127.0.0.1:9/json";
        VideoBeanUI.ZoneOverride = TimeZoneInfo.Utc;
        VideoItemLayout.Register(T.Host);
    }

    public async Task InitializeAsync() => S = await ClipServer.StartAsync();

    public async Task DisposeAsync()
    {
        Log.Dispose();
        AndroidUtils.AdAction = null;
        Picker.StreamPlayer = null!;
        AndroidActivity.Current = null;
        VideoBeanUI.ZoneOverride = null;
        T.Dispose();
        await S.DisposeAsync();
    }

    /// <summary>Builds the page (its first fetch starts on the next frame).</summary>
    protected GameNews Page(bool channelMode)
    {
        var page = new UIObject(channelMode ? "tabChanel" : "tabClip");
        page.Rect.Stretch();
        News = NewsPage.Build(page, channelMode);
        return News;
    }

    /// <summary>Runs until <paramref name="feeds"/> feed requests were made and the last one has been handled.</summary>
    protected void Fetched(int feeds)
    {
        Assert.True(T.RunUntilReal(() => S.Feeds().Count >= feeds && !News.m_UIRefreshControl!.IsRefreshing, Wait), "fetch " + feeds + " not done");
        T.Step();
    }

    /// <summary>The clip items in the list, in order.</summary>
    protected List<VideoBeanUI> Items() =>
        News.portraitContent!.Children.Select(c => c.GetComponent<VideoBeanUI>()!).ToList();

    /// <summary>What the message line says, or null while it is hidden.</summary>
    protected string? Message() =>
        News.messagePanel!.ActiveInHierarchy ? News.noGameAvaiText!.Value : null;

    /// <summary>Log lines of the ad trigger fired at <paramref name="loc"/>.</summary>
    protected int TriggerLines(string loc) => Log.Entries.Count(e => e.Message.StartsWith("Action " + loc + " EVA_INTER: ", StringComparison.Ordinal));

    protected static Dictionary<string, string> Query(RecordedRequest r) =>
        r.QueryString.TrimStart('?').Split('&').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
}
