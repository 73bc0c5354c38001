namespace Fieldcast.Platform.AdNetworks;

/// <summary>Sizes of a simulated banner strip.</summary>
public enum SimBannerSize
{
    /// <summary>320 x 50.</summary>
    Standard,
    /// <summary>The window's full logical width x 50.</summary>
    Smart,
}
