namespace AdrenaSDK;

/// <summary>
/// Index into a network's id list. Several names share a slot because each network uses the slots
/// differently (slot 0 is a banner id for most networks and the SDK key for a few).
/// </summary>
public enum InfoAdsType
{
    BannerId = 0,
    SDKKey = 0,
    AppSignature = 1,
    InterId = 1,
    RewardId = 2,
    AppId = 3,
    TestDeviceId = 3,
}
