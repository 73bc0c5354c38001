using Fieldcast.Platform.AdNetworks.GoogleMobileAds;

namespace AdrenaSDK;

/// <summary>The load-failure handler of the three AdMob formats.</summary>
public static class AdmobFailure
{
    /// <summary>Reports the failure with the load error's message, or the event's text form when it carries no load error.</summary>
    public static void Handle(BaseAdvertiser unit, AdFailedToLoadEventArgs? args)
    {
        var error = args?.ToString() ?? "";
        var message = args?.LoadAdError?.GetMessage();
        if (message is not null) error = message;
        unit.HandleAdsAdFailed(error);
    }
}
