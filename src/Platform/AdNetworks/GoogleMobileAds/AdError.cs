namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>An error with a message.</summary>
public class AdError(string message)
{
    /// <summary>The message.</summary>
    public string GetMessage() => message;

    /// <inheritdoc />
    public override string ToString() => message;
}
