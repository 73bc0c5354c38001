namespace Fieldcast.Platform.RemoteConfig;

/// <summary>Why the last fetch failed (meaningful while the status is <see cref="LastFetchStatus.Failure"/>).</summary>
public enum FetchFailureReason
{
    /// <summary>No failure recorded.</summary>
    None,
    /// <summary>The service could not be reached, refused the request or answered something unreadable.</summary>
    Error,
    /// <summary>The service asked the client to back off (HTTP 429).</summary>
    Throttled,
    /// <summary>No answer within <see cref="RemoteConfigClient.FetchTimeoutSeconds"/>.</summary>
    Timeout,
}
