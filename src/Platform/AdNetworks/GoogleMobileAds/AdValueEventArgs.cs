namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>What an impression earned: a currency code and a value in micro units.</summary>
public sealed class AdValueEventArgs(string currencyCode, long value) : EventArgs
{
    /// <summary>ISO currency code.</summary>
    public string CurrencyCode { get; } = currencyCode;
    /// <summary>Value in micro units.</summary>
    public long Value { get; } = value;
}
