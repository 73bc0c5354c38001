namespace AdrenaSDK;

/// <summary>The built-in ad settings record ("AdsSettingsData"), merged with stored overrides at start.</summary>
public sealed class AdSettings
{
    public List<AdvertiserSettings> advertiserSettings = new();
    public MediationMode mediationMode;
    public bool isTestAdsMode;
}
