/*
 * Carries the optional callbacks for UnityBannerAds.Show; null ones are skipped.
 */
namespace Fieldcast.Platform.AdNetworks.UnityAds;

/// <summary>Callbacks of a banner show.</summary>
public sealed class BannerOptions
{
    public Action? clickCallback { get; set; }
    /// <summary>
    /// Invoked by Hide only if the strip was visible beforehand.
    /// </summary>
    public Action? hideCallback { get; set; }
    public Action? showCallback { get; set; }
}
