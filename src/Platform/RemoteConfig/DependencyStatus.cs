namespace Fieldcast.Platform.RemoteConfig;

/// <summary>Outcome of <see cref="RemoteConfigClient.CheckAndFixDependenciesAsync"/>.</summary>
public enum DependencyStatus
{
    /// <summary>The client is configured and can fetch.</summary>
    Available,
    /// <summary>A project id, API key or app id is missing.</summary>
    UnavailableMissing,
    /// <summary>A project id, API key or app id holds characters that cannot go into a request.</summary>
    UnavailableInvalid,
}
