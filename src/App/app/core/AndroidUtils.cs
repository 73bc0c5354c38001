using Fieldcast.App.Settings;

namespace Fieldcast.App;

/// <summary>
/// The app's view of the device: version, identifier and time zone. On the desktop these come from
/// the build settings and the local system. Other bridge calls live in further partial files.
/// </summary>
public static partial class AndroidUtils
{
    /// <summary>The app's version code (build setting).</summary>
    public static int GetVersionCode() => BuildSettings.VersionCode;

    /// <summary>The app's identifier, used as its package name.</summary>
    public static string getPackageName() => BuildSettings.AppIdentifier;

    /// <summary>The IANA id of the local time zone (for example "Europe/Paris"); "UTC" when it cannot be told.</summary>
    public static string GetTimeZone()
    {
        try
        {
            var local = TimeZoneInfo.Local;
            if (local.HasIanaId && !string.IsNullOrWhiteSpace(local.Id)) return local.Id;
            if (TimeZoneInfo.TryConvertWindowsIdToIanaId(local.Id, out var iana) && !string.IsNullOrEmpty(iana)) return iana;
        }
        catch (Exception)
        {
            // An unreadable zone database leaves the neutral zone.
        }
        return "UTC";
    }
}
