using Fieldcast.Engine;

namespace AdrenaSDK;

/// <summary>
/// The one object through which the app shows ads. It starts the package (configuration fetch,
/// stored settings, house ads), keeps the network managers the app registers in
/// <see cref="AdsManagerList"/>, and decides for each interstitial, rewarded or banner request
/// whether an ad may show now and which network shows it. Lives on its own surviving object
/// "AdrenasManager". Main thread, except the event subscription, which is safe from any thread.
/// </summary>
public partial class BaseAdrenaSDKManager : Component
{
    /// <summary>Name of the surviving object that carries the manager.</summary>
    public const string ObjectName = "AdrenasManager";

    private static BaseAdrenaSDKManager? instance;

    protected readonly List<IAdsManager> adsManagers = new();
    protected readonly List<IAnalyticListener> analyticListeners = new();
    protected bool isInited;
    protected AdSettings? adSettings;
    private static int timeOut = 30;
    protected DefaultAds? defaultAds;
    private AdsLoadedEventHandler? _onAdLoaded;
    private AdsFailedEventHandler? _onAdFailed;
    protected int interShowCount;
    protected long lastInterShowTime;
    protected int lastBannerIndex = -1;
    protected int lastInterIndex = -1;
    protected int lastRewardIndex = -1;

    /// <summary>Random source of percent mediation and of the configuration query; tests seed it.</summary>
    public static Random RandomSource { get; set; } = new();

    /// <summary>The manager of the process: an existing one (of this class or a subclass) or a new one on "AdrenasManager".</summary>
    public static BaseAdrenaSDKManager Instance
    {
        get
        {
            if (IsUsable(instance)) return instance!;
            instance = EngineHost.Current?.Scenes.FindObjectOfType<BaseAdrenaSDKManager>(includeInactive: true);
            if (IsUsable(instance)) return instance!;
            instance = Create<BaseAdrenaSDKManager>();
            return instance;
        }
    }

    /// <summary>
    /// Makes the process manager a <typeparamref name="T"/> (the app's concrete manager). An existing
    /// manager of another class is replaced, so call this before anything else touches <see cref="Instance"/>.
    /// </summary>
    public static T EnsureInstance<T>() where T : BaseAdrenaSDKManager, new()
    {
        var current = Instance;
        if (current is T t) return t;
        LogUtils.LogWarning("[BaseAdrenaManager] replacing " + current.GetType().Name + " with " + typeof(T).Name);
        UIObject.Destroy(current.Owner);
        var created = Create<T>();
        instance = created;
        return created;
    }

    private static T Create<T>() where T : BaseAdrenaSDKManager, new()
    {
        var go = new UIObject(ObjectName);
        UIObject.DontDestroyOnLoad(go);
        return go.AddComponent<T>();
    }

    private static bool IsUsable(BaseAdrenaSDKManager? m) =>
        m is not null && !m.IsDestroyed && m.Host == EngineHost.Current;

    /// <summary>True once initialisation has finished.</summary>
    public bool IsInited => isInited;

    /// <summary>The merged ad settings' network list (sorted by ascending weight after initialisation).</summary>
    public List<AdvertiserSettings> AdvertiserSettings() => adSettings?.advertiserSettings ?? new List<AdvertiserSettings>();

    /// <summary>The registered network managers; the app appends its managers here after initialisation.</summary>
    public List<IAdsManager> AdsManagerList() => adsManagers;

    /// <summary>The house ads, once initialisation has created them.</summary>
    public DefaultAds? DefaultAdsUnit => defaultAds;

    public void addAnalyticListener(IAnalyticListener listener)
    {
        if (listener is not null) analyticListeners.Add(listener);
    }

    public void removeAnalyticListener(IAnalyticListener listener) => analyticListeners.Remove(listener);

    /// <summary>Raised when a network unit has loaded. Subscription is atomic and safe from any thread.</summary>
    public event AdsLoadedEventHandler? OnAdLoaded
    {
        add => AtomicDelegate.Add(ref _onAdLoaded, value);
        remove => AtomicDelegate.Remove(ref _onAdLoaded, value);
    }

    /// <summary>Raised when a network unit failed to load. Subscription is atomic and safe from any thread.</summary>
    public event AdsFailedEventHandler? OnAdFailed
    {
        add => AtomicDelegate.Add(ref _onAdFailed, value);
        remove => AtomicDelegate.Remove(ref _onAdFailed, value);
    }

    public void HandleAdsLoaded(AdvertiserType type, SupportedAdTypes supportedAdTypes, CallbackEventHandler callback)
    {
        var handler = _onAdLoaded;
        if (handler is null) return;
        try { handler(type, supportedAdTypes, callback); }
        catch (Exception ex) { LogUtils.LogError("[BaseAdrenaManager] OnAdLoaded handler failed: " + ex.Message); }
    }

    public void HandleAdsFailed(AdvertiserType type, SupportedAdTypes supportedAdTypes)
    {
        var handler = _onAdFailed;
        if (handler is null) return;
        try { handler(type, supportedAdTypes); }
        catch (Exception ex) { LogUtils.LogError("[BaseAdrenaManager] OnAdFailed handler failed: " + ex.Message); }
    }

    public void LogEvent(EventType type, object message)
    {
        if (analyticListeners.Count == 0) return;
        foreach (var l in analyticListeners.ToArray())
        {
            try { l.LogEvent(type, message); }
            catch (Exception ex) { LogUtils.LogError("[BaseAdrenaManager] analytics listener failed: " + ex.Message); }
        }
    }

    public void LogEvent(string action, string message)
    {
        if (analyticListeners.Count == 0) return;
        foreach (var l in analyticListeners.ToArray())
        {
            try { l.LogEvent(action, message); }
            catch (Exception ex) { LogUtils.LogError("[BaseAdrenaManager] analytics listener failed: " + ex.Message); }
        }
    }

    public bool isTestAdsMode() => adSettings?.isTestAdsMode ?? false;

    protected override void Awake()
    {
        if (!IsUsable(instance)) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
