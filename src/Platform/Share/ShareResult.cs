namespace Fieldcast.Platform.Share;

/// <summary>How a share ended, as the share sheet reports it.</summary>
public enum ShareResult
{
    /// <summary>The outcome is not known.</summary>
    Unknown = 0,
    /// <summary>The content was handed to a target.</summary>
    Shared = 1,
    /// <summary>Nothing was shared (no target, or the target failed).</summary>
    NotShared = 2,
}
