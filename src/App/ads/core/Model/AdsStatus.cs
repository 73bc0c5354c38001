namespace AdrenaSDK;

/// <summary>State of one ad unit; only <see cref="LOADED"/> counts as ready.</summary>
public enum AdsStatus
{
    REQUEST = 0,
    LOADED = 1,
    FAILED = 2,
    SHOWING = 3,
    UNKNOWN = 4,
}
