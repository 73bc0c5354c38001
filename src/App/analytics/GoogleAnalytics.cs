using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Tallyo;

/// <summary>
/// The process-wide usage reporter: events, screen views, timings and exceptions sent as
/// measurement-protocol hits (form POSTs to <see cref="UA_COLLECT_URL"/>), with custom dimensions
/// and metrics and session control. All state is static; the one component instance, on the object
/// "GoogleAnalyticsManager" that survives screen changes, hosts the sends and hears the app quit.
/// Every reporting operation does nothing until the first initialisation with a tracking id.
/// Main thread.
/// </summary>
public sealed partial class GoogleAnalytics : Component
{
    /// <summary>The collection endpoint. Tests and the demo redirect its host through the platform's endpoint map.</summary>
    public const string UA_COLLECT_URL = "http://www.google-analytics.com/collect";

    /// <summary>Where hits are posted; the app sets it from its build settings (default <see cref="UA_COLLECT_URL"/>).</summary>
    public static string CollectUrl { get; set; } = UA_COLLECT_URL;

    /// <summary>Longest exception description sent, in UTF-16 units.</summary>
    public const int MAX_EXCEPTION_LENGTH = 150;

    /// <summary>The preference holding the tracking id (a remote-configuration key).</summary>
    public const string TrackingIdKey = "GA_SDK_ID";

    /// <summary>The log category the reporter writes to and whose exceptions it reports.</summary>
    public const string LogCategory = "app";

    /// <summary>The object that hosts the instance.</summary>
    public const string ManagerObjectName = "GoogleAnalyticsManager";

    private static string trackingId = "";
    private static string appVersion = "";
    private static string applicationName = "";
    private static string screenResolution = "";
    private static string viewportSize = "";
    private static string userLanguage = "";
    private static readonly OrderedDictionary<int, string> hitDimensions = new();
    private static readonly OrderedDictionary<int, int> hitMetrics = new();
    private static readonly OrderedDictionary<int, string> persistentDimensions = new();
    private static readonly OrderedDictionary<int, int> persistentMetrics = new();
    private static SessionControl sessionControl = SessionControl.None;
    private static GoogleAnalytics? instance;
    private static bool _autoHandleExceptionLogging;
    private static bool _gatherSystemInformation;
    private static bool _initialized;
    private static LogQueue? logQueue;
    private static ExceptionHook? s_hook;

    /// <summary>
    /// The host instance: the existing one, else a <see cref="GoogleAnalytics"/> component of the
    /// loaded screens, else a new one on a new "GoogleAnalyticsManager" object that survives screen
    /// changes. Null only while no engine host runs.
    /// </summary>
    public static GoogleAnalytics? Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (instance is { IsDestroyed: false } && host is not null && instance.Host == host) return instance;
            instance = null;
            if (host is null) return null;
            var found = host.Scenes.FindObjectOfType<GoogleAnalytics>(includeInactive: true);
            if (found is { IsDestroyed: false }) return instance = found;
            var owner = new UIObject(ManagerObjectName);
            UIObject.DontDestroyOnLoad(owner);
            return instance = owner.AddComponent<GoogleAnalytics>();
        }
    }

    /// <summary>Debug logging of the reporter (the "UA: " lines); off unless set.</summary>
    public static bool IsLogger { get; set; }

    /// <summary>
    /// Whether exceptions logged by the app are reported. Setting it does nothing before
    /// initialisation; on installs the log hook (once), off removes it.
    /// </summary>
    public static bool autoHandleExceptionLogging
    {
        get => _autoHandleExceptionLogging;
        set
        {
            if (!_initialized) return;
            _autoHandleExceptionLogging = value;
            if (value)
            {
                if (s_hook != null) return;
                s_hook = new ExceptionHook();
                Log.AddSink(s_hook);
            }
            else if (s_hook != null)
            {
                Log.RemoveSink(s_hook);
                s_hook = null;
            }
        }
    }

    /// <summary>
    /// Whether screen resolution, viewport size and language ("sr", "vp", "ul") are sent. Once
    /// initialised, setting it on reads them from the device at that moment; they are not refreshed later.
    /// </summary>
    public static bool gatherSystemInformation
    {
        get => _gatherSystemInformation;
        set
        {
            _gatherSystemInformation = value;
            if (!_initialized || !value) return;
            screenResolution = DeviceInfo.ScreenResolution();
            viewportSize = DeviceInfo.ViewportSize();
            userLanguage = DeviceInfo.SystemLanguage();
        }
    }

    /// <summary>True once an initialisation with a tracking id has run; there is no way back.</summary>
    public static bool initialized => _initialized;

    /// <summary>Optional user id ("uid"); not sent while null or empty.</summary>
    public static string? userId { get; set; }

    /// <summary>Send hits through the retry queue (true) or directly (false, the default).</summary>
    public static bool queueLogs { get; set; }

    /// <summary>Session control for the next hit.</summary>
    public static SessionControl SessionControlForNextHit => sessionControl;

    /// <summary>
    /// Starts the reporter with the tracking id of the preference "GA_SDK_ID": nothing happens, and
    /// nothing is logged, when the trimmed id is empty or "disable".
    /// </summary>
    public static void InitSDK()
    {
        var id = (Prefs.GetString(TrackingIdKey, "") ?? "").Trim();
        if (id.Length == 0 || id == "disable") return;
        InitSDK(id);
    }

    /// <summary>Starts the reporter: app product name, exceptions reported, system information sent, no debug lines.</summary>
    public static void InitSDK(string trackingId) => InitSDK(trackingId, DeviceInfo.ProductName, true, true, false);

    /// <summary>As <see cref="InitSDK(string)"/>, with debug logging = <paramref name="_IsLogger"/>.</summary>
    public static void InitSDK(string trackingId, bool _IsLogger) => InitSDK(trackingId, DeviceInfo.ProductName, true, true, _IsLogger);

    /// <summary>
    /// Creates the host instance if needed and initialises the reporter. The first successful call
    /// sends a session-start event ("Game", "Start", "GStart"); later calls change nothing.
    /// </summary>
    public static void InitSDK(string trackingId, string applicationName, bool logExceptions, bool gatherSystemInfo, bool _IsLogger)
    {
        _ = Instance;
        Initialize(trackingId, applicationName, logExceptions, gatherSystemInfo, _IsLogger);
    }

    private static void Initialize(string id, string name, bool logExceptions, bool gatherSystemInfo, bool debug)
    {
        if (string.IsNullOrEmpty(id))
        {
            Log.Warning(LogCategory, "No tracking code set for 'Other' platforms - hits will not be set");
            return;
        }
        if (_initialized)
        {
            if (IsLogger) Log.Warning(LogCategory, "GoogleAnalytics inited.");
            return;
        }
        if (string.IsNullOrEmpty(name)) name = DeviceInfo.ProductName;
        _initialized = true;
        appVersion = DeviceInfo.PlatformPrefix + DeviceInfo.VersionText;
        autoHandleExceptionLogging = logExceptions;
        gatherSystemInformation = gatherSystemInfo;
        IsLogger = debug;
        trackingId = id;
        applicationName = name;
        StartSessionOnNextHit();
        LogEvent("Game", "Start", "GStart", 0);
    }

    /// <summary>The next hit starts a session; only once initialised.</summary>
    public static void StartSessionOnNextHit()
    {
        if (_initialized) sessionControl = SessionControl.Start;
    }

    /// <summary>The next hit ends the session.</summary>
    public static void EndSessionOnNextHit() => sessionControl = SessionControl.End;

    /// <summary>Sends the quit timing and the session-end event.</summary>
    protected override void OnApplicationQuit()
    {
        if (instance != this) return;
        ReportQuit();
    }

    /// <summary>Forgets everything: uninitialised, no hook, empty maps, default switches. For tests.</summary>
    internal static void ResetForTests()
    {
        if (s_hook != null) Log.RemoveSink(s_hook);
        s_hook = null;
        trackingId = appVersion = applicationName = screenResolution = viewportSize = userLanguage = "";
        hitDimensions.Clear();
        hitMetrics.Clear();
        persistentDimensions.Clear();
        persistentMetrics.Clear();
        sessionControl = SessionControl.None;
        instance = null;
        logQueue = null;
        _autoHandleExceptionLogging = _gatherSystemInformation = _initialized = false;
        IsLogger = false;
        userId = null;
        queueLogs = false;
    }
}
