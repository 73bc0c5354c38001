using AdrenaSDK;

namespace Fieldcast.Tests.Adapters;

/// <summary>A unit whose "network" only counts the requests that reach it and records what it was told to show.</summary>
public sealed class CountingUnit : BaseAdvertiser
{
    public int NetworkRequests;
    public int Shows;

    public override void RequestAds()
    {
        base.RequestAds();
        if (adsStatus == AdsStatus.REQUEST) NetworkRequests++;
    }

    protected override void ShowAdsImpl() => Shows++;
}
