using System.Numerics;
using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.AdNetworks.AudienceNetwork;
using Fieldcast.Platform.AdNetworks.GoogleMobileAds;
using Fieldcast.Platform.AdNetworks.IronSource;
using Fieldcast.Platform.AdNetworks.Pangle;
using Fieldcast.Platform.AdNetworks.UnityAds;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;
using VungleSdk = Fieldcast.Platform.AdNetworks.Vungle.Vungle;

namespace Fieldcast.Tests.Adapters;

/// <summary>
/// A fresh engine host on a manual clock, an empty preference store with the ad log on, a seeded
/// simulator, every simulated SDK forgotten, and a URL launcher that only records.
/// </summary>
public abstract class AdapterTestBase : IDisposable
{
    protected readonly TestHost T;
    protected readonly LogCapture Log;
    protected readonly RecordingUrlLauncher Urls = new();
    private readonly IUrlLauncher _launcher = UrlHandler.Launcher;

    protected AdapterTestBase()
    {
        T = new TestHost();
        Prefs.Store = new MemoryPreferenceStore();
        Prefs.SetString("DEBUG", "true");
        AdSimulator.Random = new Random(7);
        MobileAds.Reset();
        AudienceNetworkAds.Reset();
        IronSource.Reset();
        Advertisement.Reset();
        VungleSdk.Reset();
        PangleSdk.Reset();
        AppOpenAdManager.Reset();
        UrlHandler.Launcher = Urls;
        Log = new LogCapture();
        T.Step();
    }

    /// <summary>A settings entry of <paramref name="type"/> with the given ids in slots 0, 1, 2, 3.</summary>
    protected static AdvertiserSettings Setting(AdvertiserType type, int weight, params string[] ids)
    {
        var list = new AdvertiserId[4];
        for (var i = 0; i < list.Length; i++) list[i] = new AdvertiserId { data = i < ids.Length ? ids[i] : "" };
        return new AdvertiserSettings(type, "", "", list) { useSDK = true, weight = weight };
    }

    /// <summary>Moves real time on by <paramref name="seconds"/> and lets the answers due by then arrive.</summary>
    protected void Wait(double seconds)
    {
        T.Step(seconds);
        T.Frames(3);
    }

    /// <summary>Clicks the close control of the full-screen ad on screen.</summary>
    protected void CloseAd()
    {
        var ad = AdSimulator.Showing;
        Assert.NotNull(ad);
        T.Click(ad!.Owner.Find(SimFullScreenAd.CloseName)!);
        T.Frames(2);
    }

    /// <summary>Index of the first captured message containing <paramref name="text"/>, or -1.</summary>
    protected int IndexOf(string text)
    {
        var m = Log.Messages;
        for (var i = 0; i < m.Count; i++) if (m[i].Contains(text, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Records close and reward answers in the order they arrive.</summary>
    protected sealed class Calls
    {
        public readonly List<string> Seen = new();
        public AdsCloseEventHandler Close => (w, r) => Seen.Add($"close({w},{r})");
        public RewardEventHandler Reward => (s, t, a) => Seen.Add($"reward({s},{t},{a})");
    }

    public virtual void Dispose()
    {
        Log.Dispose();
        UrlHandler.Launcher = _launcher;
        var showing = AdSimulator.Showing;
        if (showing is not null) UIObject.Destroy(showing.Owner);
        T.Dispose();
    }

    protected static Vector2 Centre(UIObject o)
    {
        var r = o.Rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
