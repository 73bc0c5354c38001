/*
 * Covers the start-up of BaseAdrenaSDKManager through InitSDKKit: wiping the cache on request,
 * counting starts, choosing which address to fetch, and reporting the outcome to the callback.
 * Tests that look at fetching first install a RecordingManager with EnsureInstance, so that
 * InitSDKKit works on that instance and its fetched addresses can be read. The remaining tests
 * cover the time-out, the Base64 helper, and the delivery of ad events to subscribers and analytic
 * listeners.
 */
using System.Text;
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class InitTests : AdsTestBase
{
    [Fact]
    public void Manager_lives_on_its_own_surviving_object()
    {
        T.Host.Scenes.Register("APP", _ => new UIObject("screen"));
        var m = Manager;
        Assert.Equal("AdrenasManager", m.Owner.Name);
        // Loading a scene replaces the objects of the current one; the manager has to stay the
        // same live instance, or its initialised state would be lost between scenes.
        T.Host.Scenes.LoadScene("APP");
        T.Step();
        Assert.Same(m, Manager);
        Assert.False(m.IsDestroyed);
    }

    [Fact]
    public void Every_start_counts_and_a_second_init_only_logs()
    {
        // Seeded with 4 so that one counted start gives 5. The second call must neither raise it
        // to 6 nor run its callback.
        Prefs.SetString("PLAYED", "4");
        var calls = 0;
        BaseAdrenaSDKManager.InitSDKKit("", _ => calls++);
        BaseAdrenaSDKManager.InitSDKKit("", _ => calls++);
        Assert.Equal(1, calls);
        Assert.Equal(5, StorePref.Played);
        Assert.True(Manager.IsInited);
        Assert.True(Log.Contains("===================== AdsSDK is Initialized ======================= "));
        Assert.True(Log.Contains("======== [BaseAdrenaManager]  AdsSDK Inited | AdsTest: True  | Debug: True | Ads Added Size: 0 ======"));
    }

    /// <summary>
    /// The counter is raised before it is tested: 19 becomes 20 and 39 becomes 40, both multiples
    /// of 20, while 20 becomes 21 and fetches the normal address. The second row has no address to
    /// pass on, so the query is left out.
    /// </summary>
    [Theory]
    [InlineData("19", "https://cfg.test/config.php?game=nfl", true)]
    [InlineData("39", "", false)]
    [InlineData("20", "https://cfg.test/config.php", false)]
    public void Every_twentieth_start_asks_the_update_server(string played, string url, bool carriesUrl)
    {
        StorePref.UpdateServerUrl = "http://updates.test/";
        Prefs.SetString("PLAYED", played);
        // Must come before InitSDKKit, which would otherwise run on a plain manager that records
        // nothing.
        var m = BaseAdrenaSDKManager.EnsureInstance<RecordingManager>();
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit(url, ok => result = ok);

        var isTwentieth = StorePref.Played % 20 == 0;
        // The configured server address already ends in a slash, and the expected address has just
        // one before "adrena". The original address travels as Base64 without its padding.
        var expected = !isTwentieth ? url
            : carriesUrl ? "http://updates.test/adrena/checkupdate?url=" + Convert.ToBase64String(Encoding.UTF8.GetBytes(url)).TrimEnd('=')
            : "http://updates.test/adrena/checkupdate";
        if (expected.Length == 0) Assert.Empty(m.FetchedUrls);
        else Assert.Equal([expected], m.FetchedUrls);
        Assert.DoesNotContain("=", expected.Split("?url=").Skip(1).FirstOrDefault() ?? "");
        Assert.True(result);
    }

    [Fact]
    public void A_failed_fetch_still_finishes_initialisation()
    {
        var m = BaseAdrenaSDKManager.EnsureInstance<RecordingManager>();
        // Makes the fetch report failure. The callback receives false, but the manager still
        // counts as initialised and the house ads exist, so a player without a connection is not
        // left with a dead SDK.
        m.Answer = false;
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit("https://cfg.test/config.php", ok => result = ok);
        Assert.False(result);
        Assert.True(m.IsInited);
        Assert.NotNull(m.DefaultAdsUnit);
    }

    [Fact]
    public void Clear_cache_in_capitals_with_a_blank_deletes_every_preference()
    {
        // The capitals and the trailing blank are deliberate: the flag must be recognised
        // regardless of case and surrounding space.
        Prefs.SetString("CLEAR_CACHE", "TRUE ");
        Prefs.SetString("PLAYED", "7");
        Prefs.SetString("EVA_INTER", "start");
        BaseAdrenaSDKManager.InitSDKKit(null, null);
        Assert.False(Prefs.HasKey("PLAYED"));
        Assert.False(Prefs.HasKey("EVA_INTER"));
        Assert.True(Log.Contains("Cleaned cache."));
        // Reads 0, not 8 or 1: the wipe leaves no trace of the old count or of the current start.
        Assert.Equal(0, StorePref.Played);
    }

    [Fact]
    public void Clear_cache_keeps_the_users_own_settings()
    {
        Prefs.SetString("CLEAR_CACHE", "true");
        Prefs.SetString("PLAYED", "7");
        // A setting that belongs to the user and not to the ads cache, so the wipe has to spare
        // it. The CLEAR_CACHE flag does go, otherwise each later start would wipe again.
        Prefs.SetString("CHROMIUM_PATH", "/usr/bin/chromium");
        BaseAdrenaSDKManager.InitSDKKit(null, null);
        Assert.False(Prefs.HasKey("CLEAR_CACHE"));
        Assert.False(Prefs.HasKey("PLAYED"));
        Assert.Equal("/usr/bin/chromium", Prefs.GetString("CHROMIUM_PATH"));
        Assert.True(Log.Contains("Cleaned cache."));
    }

    [Fact]
    public void Clear_cache_failure_is_logged_and_init_goes_on()
    {
        // Installed before the flag is written, so that the flag lands in the store whose
        // DeleteAll throws.
        Prefs.Store = new FailingDeleteStore();
        Prefs.SetString("CLEAR_CACHE", "true");
        bool? result = null;
        BaseAdrenaSDKManager.InitSDKKit(null, ok => result = ok);
        Assert.True(result);
        Assert.True(Log.Contains("Clear cache error: disk gone"));
    }

    [Fact]
    public void Time_out_refuses_negative_values()
    {
        BaseAdrenaSDKManager.SetTimeOut(-1);
        // The refused -1 leaves the value at 30. Zero is accepted, although the logged message
        // speaks of values greater than zero.
        Assert.Equal(30, BaseAdrenaSDKManager.TimeOut);
        Assert.True(Log.Contains("time must be greater than zero."));
        BaseAdrenaSDKManager.SetTimeOut(0);
        Assert.Equal(0, BaseAdrenaSDKManager.TimeOut);
    }

    /// <summary>
    /// The rows cover each padding length: one byte ("YQ==" loses two signs), two bytes ("YWI="
    /// loses one) and three bytes (none). "é" is two bytes in UTF-8, C3 A9, so it shows that the
    /// text is encoded as UTF-8 first.
    /// </summary>
    [Theory]
    [InlineData("a", "YQ")]
    [InlineData("ab", "YWI")]
    [InlineData("abc", "YWJj")]
    [InlineData("é", "w6k")]
    public void Base64_drops_padding(string text, string expected) => Assert.Equal(expected, BaseAdrenaSDKManager.Base64Encode(text));

    [Fact]
    public void Event_subscription_is_safe_from_many_threads()
    {
        var m = Manager;
        var count = 0;
        AdsLoadedEventHandler handler = (_, _, _) => Interlocked.Increment(ref count);
        // Creates the 8 x 500 = 4000 delegates beforehand, so the parallel loops do nothing but
        // subscribe and collide as often as possible. A lost subscription would give a count below
        // 4000; a lost removal would push it above 4000 on the second report.
        var handlers = Enumerable.Range(0, 8).Select(_ => Enumerable.Range(0, 500).Select(_ => new AdsLoadedEventHandler(handler)).ToArray()).ToArray();
        Parallel.For(0, 8, i => { foreach (var h in handlers[i]) m.OnAdLoaded += h; });
        m.HandleAdsLoaded(AdvertiserType.Admob, SupportedAdTypes.Interstitial, () => { });
        Assert.Equal(4000, count);
        Parallel.For(0, 8, i => { foreach (var h in handlers[i]) m.OnAdLoaded -= h; });
        m.HandleAdsLoaded(AdvertiserType.Admob, SupportedAdTypes.Interstitial, () => { });
        Assert.Equal(4000, count);
    }

    [Fact]
    public void Loaded_and_failed_reports_reach_subscribers_and_listeners_get_events()
    {
        var m = Manager;
        var seen = new List<string>();
        var shown = false;
        // Calls the show action it was handed, which is how a subscriber displays the ad that has
        // just loaded; the flag set by it proves that the action is passed through.
        m.OnAdLoaded += (t, f, show) => { seen.Add($"loaded {t} {f}"); show(); };
        m.OnAdFailed += (t, f) => seen.Add($"failed {t} {f}");
        // Throws on purpose: an error in a subscriber must not escape from HandleAdsFailed, or the
        // lines after it would not run.
        m.OnAdFailed += (_, _) => throw new InvalidOperationException("subscriber bug");
        var listener = new Listener();
        m.addAnalyticListener(listener);
        m.HandleAdsLoaded(AdvertiserType.Unity, SupportedAdTypes.Rewarded, () => shown = true);
        m.HandleAdsFailed(AdvertiserType.Pangle, SupportedAdTypes.Banner);
        m.LogEvent("Interstitial_Loaded", "Admob");
        m.LogEvent(EventType.InterShow, "x");
        m.removeAnalyticListener(listener);
        m.LogEvent("ignored", "x");
        Assert.Equal(["loaded Unity Rewarded", "failed Pangle Banner"], seen);
        Assert.True(shown);
        Assert.Equal(["Interstitial_Loaded/Admob", "InterShow/x"], listener.Events);
    }

    /// <summary>
    /// Writes both overloads in the same "name/data" form, so one list shows which events arrived
    /// and in what order.
    /// </summary>
    private sealed class Listener : IAnalyticListener
    {
        public readonly List<string> Events = new();
        public void LogEvent(EventType eventType, object data) => Events.Add($"{eventType}/{data}");
        public void LogEvent(string action, string message) => Events.Add($"{action}/{message}");
    }

    /// <summary>
    /// Passes everything on to an in-memory store except DeleteAll, which throws. Reads and writes
    /// therefore behave normally during initialisation and only the wipe fails.
    /// </summary>
    private sealed class FailingDeleteStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore _inner = new();
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0) => _inner.GetFloat(key, defaultValue);
        public void SetString(string key, string value) => _inner.SetString(key, value);
        public void SetInt(string key, int value) => _inner.SetInt(key, value);
        public void SetFloat(string key, float value) => _inner.SetFloat(key, value);
        public bool HasKey(string key) => _inner.HasKey(key);
        public void DeleteKey(string key) => _inner.DeleteKey(key);
        public void DeleteAll() => throw new IOException("disk gone");
        public IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries() => _inner.Entries();
        public string? Update(string key, Func<string?, string?> change) => _inner.Update(key, change);
    }
}
