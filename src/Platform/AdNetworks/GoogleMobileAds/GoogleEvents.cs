using Fieldcast.Engine;

namespace Fieldcast.Platform.AdNetworks.GoogleMobileAds;

/// <summary>Raises the facade's events, logging a failing handler instead of letting it escape into the simulator.</summary>
internal static class GoogleEvents
{
    public static void Raise<T>(EventHandler<T>? handler, object sender, T args)
    {
        if (handler is null) return;
        try { handler(sender, args); }
        catch (Exception ex) { Log.Error("ads", "Google Mobile Ads handler failed: " + ex.Message); }
    }

    public static AdFailedToLoadEventArgs LoadFailure(string message) =>
        new(new LoadAdError(message), "LoadAdError(Message: " + message + ")");
}
