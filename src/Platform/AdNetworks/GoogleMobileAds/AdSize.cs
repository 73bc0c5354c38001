namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A banner size: the standard 320x50, or the smart banner (full width, height chosen by the SDK).</summary>
public sealed class AdSize
{
    private AdSize(bool smart) => IsSmart = smart;

    /// <summary>The standard 320x50 banner.</summary>
    public static AdSize Banner { get; } = new(false);
    /// <summary>The smart banner.</summary>
    public static AdSize SmartBanner { get; } = new(true);

    /// <summary>True for the smart banner.</summary>
    public bool IsSmart { get; }
}
