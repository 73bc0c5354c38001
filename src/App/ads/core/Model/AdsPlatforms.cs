namespace AdrenaSDK;

/// <summary>Platforms the settings can target.</summary>
public enum AdsPlatforms
{
    Android = 0,
    iOS = 1,
    Windows = 2,
}
