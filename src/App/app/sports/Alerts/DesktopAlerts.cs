using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports.Alerts;

/// <summary>The desktop alerts switch ("DESKTOP_ALERTS", "1"/"0", off by default) and its poll setting.</summary>
public static class DesktopAlerts
{
    /// <summary>The preference key of the switch.</summary>
    public const string Key = "DESKTOP_ALERTS";

    /// <summary>Raised on the main thread when the switch or a topic changes.</summary>
    public static event Action? Changed;

    /// <summary>Whether the user wants desktop alerts.</summary>
    public static bool On() => Prefs.GetString(Key, "0") == "1";

    /// <summary>Stores the switch and tells the watcher.</summary>
    public static void Set(bool on)
    {
        Prefs.SetString(Key, on ? "1" : "0");
        Changed?.Invoke();
    }

    /// <summary>Tells the watcher that the topics changed.</summary>
    public static void TopicsChanged() => Changed?.Invoke();
}
