using Fieldcast.Platform.Prefs;

namespace Fieldcast.Platform.RemoteConfig;

/// <summary>
/// The remote configuration client: fetches the app's key/value template from the remote
/// configuration service's REST fetch endpoint, keeps the fetched values apart from the active ones
/// until <see cref="Activate"/>, and lists the keys in the order the service sent them.
/// <para>
/// The service identifies the installation by an instance id: a random id made on the first fetch
/// and kept in the preference store under <see cref="InstanceIdKey"/>. The fetch goes through
/// <see cref="Web.WebRequest"/>, so the service host follows the <see cref="Web.Endpoints"/>
/// override and, with an engine host running, the completion arrives on the main thread.
/// </para>
/// Main thread.
/// </summary>
public sealed partial class RemoteConfigClient
{
    /// <summary>The service's host (the one <see cref="Web.Endpoints"/> can redirect).</summary>
    public const string ServiceHost = "firebaseremoteconfig.googleapis.com";

    /// <summary>Preference key of the persisted instance id.</summary>
    public const string InstanceIdKey = "__rc_instance_id";

    private static RemoteConfigClient? s_default;

    private readonly IPreferenceStore? _store;
    private List<KeyValuePair<string, string>>? _fetched;
    private bool _fetchedActivated;
    private List<string> _activeKeys = new();
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    /// <summary>
    /// A client for one project and app. <paramref name="instanceStore"/> keeps the instance id; when
    /// null the process-wide <see cref="Prefs.Prefs.Store"/> in use at fetch time does.
    /// </summary>
    public RemoteConfigClient(string projectId, string apiKey, string appId, IPreferenceStore? instanceStore = null)
    {
        ProjectId = projectId ?? "";
        ApiKey = apiKey ?? "";
        AppId = appId ?? "";
        _store = instanceStore;
    }

    /// <summary>
    /// The process-wide client. Until one is set this is an unconfigured client (every fetch fails
    /// and the dependency check reports <see cref="DependencyStatus.UnavailableMissing"/>); the app
    /// sets its own from the build settings, tests set theirs.
    /// </summary>
    public static RemoteConfigClient DefaultInstance
    {
        get => s_default ??= new RemoteConfigClient("", "", "");
        set => s_default = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True once <see cref="DefaultInstance"/> has been set (or read) in this process.</summary>
    public static bool HasDefaultInstance => s_default != null;

    /// <summary>The cloud project id.</summary>
    public string ProjectId { get; }

    /// <summary>The API key sent with every fetch.</summary>
    public string ApiKey { get; }

    /// <summary>The app id the template is fetched for.</summary>
    public string AppId { get; }

    /// <summary>Whole-fetch time limit in seconds (default 30); a fetch that exceeds it fails with <see cref="FetchFailureReason.Timeout"/>.</summary>
    public int FetchTimeoutSeconds { get; set; } = 30;

    /// <summary>True when project id, API key and app id are all given.</summary>
    public bool IsConfigured => ProjectId.Length > 0 && ApiKey.Length > 0 && AppId.Length > 0;

    /// <summary>How the most recent fetch stands.</summary>
    public LastFetchStatus LastFetchStatus { get; private set; } = LastFetchStatus.NoFetchYet;

    /// <summary>Why the most recent fetch failed; <see cref="FetchFailureReason.None"/> unless it did.</summary>
    public FetchFailureReason FailureReason { get; private set; }

    /// <summary>When the last successful fetch ended (UTC); <see cref="DateTime.MinValue"/> before any.</summary>
    public DateTime FetchTime { get; private set; } = DateTime.MinValue;

    /// <summary>The active keys, in the order the service listed them.</summary>
    public IReadOnlyList<string> Keys => _activeKeys;

    /// <summary>The active value of <paramref name="key"/>.</summary>
    public ConfigValue GetValue(string key) =>
        new(key is not null && _active.TryGetValue(key, out var v) ? v : null);

    /// <summary>
    /// Checks that the client can talk to the service: <see cref="DependencyStatus.Available"/> when
    /// project id, API key and app id are given and usable in a request, else the reason. Nothing
    /// can be fixed on a desktop, so the task has completed when it is returned.
    /// </summary>
    public RemoteConfigTask<DependencyStatus> CheckAndFixDependenciesAsync() =>
        RemoteConfigTask<DependencyStatus>.Completed(CheckDependencies());

    /// <summary>
    /// Makes the values of the last successful fetch the active ones. The task's result is true when
    /// values were activated, false when there was nothing new to activate. Completes at once.
    /// </summary>
    public RemoteConfigTask<bool> Activate()
    {
        if (_fetched == null || _fetchedActivated) return RemoteConfigTask<bool>.Completed(false);
        var keys = new List<string>(_fetched.Count);
        var values = new Dictionary<string, string>(_fetched.Count, StringComparer.Ordinal);
        foreach (var (k, v) in _fetched)
        {
            keys.Add(k);
            values[k] = v;
        }
        _activeKeys = keys;
        _active = values;
        _fetchedActivated = true;
        return RemoteConfigTask<bool>.Completed(true);
    }

    private DependencyStatus CheckDependencies()
    {
        if (!IsConfigured) return DependencyStatus.UnavailableMissing;
        foreach (var part in (ReadOnlySpan<string>)[ProjectId, ApiKey, AppId])
            foreach (var c in part)
                if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '/' or '?' or '#' or '&' or '%' or '"' or '\\')
                    return DependencyStatus.UnavailableInvalid;
        return DependencyStatus.Available;
    }
}
