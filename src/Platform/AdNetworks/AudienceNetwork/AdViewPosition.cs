namespace Fieldcast.Platform.AdNetworks.AudienceNetwork;

/// <summary>Where a banner view is shown.</summary>
public enum AdViewPosition
{
    /// <summary>Top of the screen.</summary>
    Top,
    /// <summary>Bottom of the screen.</summary>
    Bottom,
}
