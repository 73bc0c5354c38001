namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>The placement a rewarded video was watched in, with its reward.</summary>
public sealed class IronSourcePlacement(string placementName, string rewardName, int rewardAmount)
{
    public string getPlacementName() => placementName;
    public string getRewardName() => rewardName;
    public int getRewardAmount() => rewardAmount;
}
