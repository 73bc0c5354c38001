using System.Security.Cryptography;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.RemoteConfig;

public sealed partial class RemoteConfigClient
{
    private RemoteConfigTask<LastFetchStatus>? _inFlight;

    /// <summary>The REST address of the fetch for this project and key (before the endpoint override).</summary>
    public string FetchUrl =>
        $"https://{ServiceHost}/v1/projects/{Uri.EscapeDataString(ProjectId)}/namespaces/firebase:fetch?key={Uri.EscapeDataString(ApiKey)}";

    /// <summary>
    /// Fetches the template unless the last successful fetch is younger than
    /// <paramref name="cacheExpiration"/> (zero: always ask the service). The fetched values are not
    /// active until <see cref="Activate"/>. While a fetch is in flight, another call returns the same
    /// task. The task's result is the <see cref="LastFetchStatus"/> the fetch ended with
    /// (<see cref="LastFetchStatus.Success"/> or <see cref="LastFetchStatus.Failure"/>); an
    /// unconfigured client fails at once with <see cref="FetchFailureReason.Error"/>.
    /// </summary>
    public RemoteConfigTask<LastFetchStatus> FetchAsync(TimeSpan cacheExpiration)
    {
        if (_inFlight != null) return _inFlight;
        if (cacheExpiration > TimeSpan.Zero && LastFetchStatus == LastFetchStatus.Success && DateTime.UtcNow - FetchTime < cacheExpiration)
            return RemoteConfigTask<LastFetchStatus>.Completed(LastFetchStatus.Success);

        if (CheckDependencies() != DependencyStatus.Available)
        {
            Log.Warning("app", "Remote configuration fetch skipped: the client is not configured");
            Fail(FetchFailureReason.Error);
            return RemoteConfigTask<LastFetchStatus>.Completed(LastFetchStatus.Failure);
        }

        var task = new RemoteConfigTask<LastFetchStatus>();
        _inFlight = task;
        LastFetchStatus = LastFetchStatus.Pending;
        FailureReason = FetchFailureReason.None;

        var body = JSONNode.NewObject();
        body.Add("appId", AppId);
        body.Add("appInstanceId", InstanceId());
        var request = WebRequest.PostRaw(FetchUrl, body.ToJson(), "application/json");
        request.SetHeader("Accept", "application/json");
        request.TimeoutSeconds = Math.Max(0, FetchTimeoutSeconds);
        request.Completed += r => OnFetched(r, task);
        request.Send();
        return task;
    }

    /// <summary>The installation's instance id, made and stored on first use.</summary>
    public string InstanceId()
    {
        var store = _store ?? Prefs.Prefs.Store;
        var id = store.GetString(InstanceIdKey, "");
        if (id.Length > 0) return id;
        id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        store.SetString(InstanceIdKey, id);
        return id;
    }

    // The task completes whatever happens while the reply is taken in.
    private void OnFetched(WebRequest request, RemoteConfigTask<LastFetchStatus> task)
    {
        _inFlight = null;
        try
        {
            TakeReply(request);
        }
        catch (Exception ex)
        {
            Log.Warning("app", $"Remote configuration fetch failed: the reply could not be read ({ex.Message})");
            Fail(FetchFailureReason.Error);
        }
        finally
        {
            task.Complete(LastFetchStatus);
        }
    }

    private void TakeReply(WebRequest request)
    {
        if (!request.IsSuccess)
        {
            var reason = request.StatusCode == 429 ? FetchFailureReason.Throttled
                : request.Error == "Request timeout" ? FetchFailureReason.Timeout
                : FetchFailureReason.Error;
            Log.Warning("app", $"Remote configuration fetch failed: {request.Error}");
            Fail(reason);
        }
        else if (!TryReadReply(request.Text))
        {
            Log.Warning("app", "Remote configuration fetch failed: the reply is not a JSON object");
            Fail(FetchFailureReason.Error);
        }
        else
        {
            LastFetchStatus = LastFetchStatus.Success;
            FailureReason = FetchFailureReason.None;
            FetchTime = DateTime.UtcNow;
        }
    }

    // The reply: {"entries": {"KEY": "value", ...}, "state": "UPDATE" | "NO_TEMPLATE" | "NO_CHANGE" | ...}.
    // Entries keep the order of the document; a key sent twice keeps its first place and last value.
    private bool TryReadReply(string text)
    {
        if (!JSONNode.TryParse(text, out var root, out _) || !root.IsObject) return false;
        var state = root["state"].Value;
        if (state == "NO_CHANGE" && _fetched != null) return true;

        var list = new List<KeyValuePair<string, string>>();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var entries = root["entries"];
        if (entries.IsObject)
        {
            foreach (var (key, node) in entries.Members)
            {
                var value = node.IsObject || node.IsArray ? node.ToJson() : node.Value;
                if (index.TryGetValue(key, out var at))
                {
                    list[at] = new(key, value);
                    continue;
                }
                index[key] = list.Count;
                list.Add(new(key, value));
            }
        }
        _fetched = list;
        _fetchedActivated = false;
        return true;
    }

    private void Fail(FetchFailureReason reason)
    {
        LastFetchStatus = LastFetchStatus.Failure;
        FailureReason = reason;
    }
}
