using Fieldcast.Platform.AdNetworks.Pangle;

namespace AdrenaSDK;

/// <summary>An express banner unit whose slot asks for no view size; no network manager creates it.</summary>
public sealed class PangleNativeAds : PangleBanner
{
    protected override AdSlot BuildSlot() => new AdSlot.Builder().SetCodeId(adsId).Build();
}
