namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A reward the user earned.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    /// <summary>The reward's type text.</summary>
    public string Type { get; } = type;
    /// <summary>The amount.</summary>
    public double Amount { get; } = amount;
}
