namespace Fieldcast.Platform.RemoteConfig;

/// <summary>How the most recent fetch of a <see cref="RemoteConfigClient"/> stands.</summary>
public enum LastFetchStatus
{
    /// <summary>The last fetch got an answer from the service.</summary>
    Success,
    /// <summary>The last fetch failed; <see cref="RemoteConfigClient.FailureReason"/> says why.</summary>
    Failure,
    /// <summary>A fetch is in flight.</summary>
    Pending,
    /// <summary>No fetch was started yet.</summary>
    NoFetchYet,
}
