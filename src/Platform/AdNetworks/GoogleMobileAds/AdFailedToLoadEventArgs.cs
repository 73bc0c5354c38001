namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>A failed load; <see cref="LoadAdError"/> may be missing, the text form always names the failure.</summary>
public sealed class AdFailedToLoadEventArgs(LoadAdError? error, string text) : EventArgs
{
    /// <summary>The load error, when the SDK attached one.</summary>
    public LoadAdError? LoadAdError { get; } = error;

    /// <inheritdoc />
    public override string ToString() => text;
}
