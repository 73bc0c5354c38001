using Fieldcast.Engine;

namespace AdrenaSDK;

/// <summary>
/// Device and app facts for the package. The app's own values come from outside the package: the
/// app sets the providers at start; until then the build values are used.
/// </summary>
public static class AdrenaSDKUtils
{
    /// <summary>Build value of the package identifier.</summary>
    public const string DefaultPackageName = "com.fieldcast.live";
    /// <summary>Build value of the version code.</summary>
    public const int DefaultVersionCode = 57;

    private static readonly string s_deviceId = Guid.NewGuid().ToString("N");

    /// <summary>Supplies the app's package identifier.</summary>
    public static Func<string> PackageNameProvider { get; set; } = () => DefaultPackageName;
    /// <summary>Supplies the app's version code as decimal text.</summary>
    public static Func<string> VersionProvider { get; set; } = () => DefaultVersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture);
    /// <summary>Supplies the app's product name.</summary>
    public static Func<string> AppNameProvider { get; set; } = () => "Fieldcast";
    /// <summary>Supplies the device's unique identifier.</summary>
    public static Func<string> UniqueIdentifierProvider { get; set; } = () => s_deviceId;
    /// <summary>Answers whether an app with the given package id is installed (the app wires the Android side).</summary>
    public static Func<string, bool> InstalledPackageProvider { get; set; } = _ => false;
    /// <summary>The current activity of the Android side, when the app provides one.</summary>
    public static Func<object?> ActivityProvider { get; set; } = () => null;

    /// <summary>Opens a web, store or deep link; the app wires the system's URL handler.</summary>
    public static Action<string> UrlOpener { get; set; } = url => Fieldcast.Platform.Urls.UrlHandler.Open(url);

    /// <summary>Opens <paramref name="url"/> through <see cref="UrlOpener"/>; a failing handler is logged.</summary>
    public static void OpenURL(string url)
    {
        try { UrlOpener(url); }
        catch (Exception ex) { LogUtils.LogError("Open URL failed: " + ex.Message); }
    }

    /// <summary>
    /// True inside the development editor. The desktop app is a player, so this stays false; tests
    /// switch it on to exercise the editor-only shortcuts.
    /// </summary>
    public static bool IsEditor { get; set; }

    public static string GetUniqueIdentifier => Safe(UniqueIdentifierProvider, "");
    public static string PackageName => Safe(PackageNameProvider, DefaultPackageName);
    public static string PackageNameActivity => PackageName;
    public static string AppName => Safe(AppNameProvider, "");
    /// <summary>The version code in decimal (the package behaves as on Android).</summary>
    public static string Version => Safe(VersionProvider, DefaultVersionCode.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static object? GetActivity()
    {
        try { return ActivityProvider(); }
        catch { return null; }
    }

    /// <summary>True when the package id is installed; false on platforms other than Android.</summary>
    public static bool PackageAppIsPresent(string package)
    {
        if (!AdrenaConst.IsAndroid || string.IsNullOrEmpty(package)) return false;
        bool present;
        try { present = InstalledPackageProvider(package); }
        catch { present = false; }
        if (present) LogUtils.LogWarning(package + " has installed ");
        return present;
    }

    /// <summary>Local wall-clock ticks (100 ns) of the current frame, from the engine clock.</summary>
    public static long NowTicks => EngineHost.Current?.Clock.LocalNow.Ticks ?? 0;

    /// <summary>Seconds from <paramref name="lastTime"/> (local ticks) to now.</summary>
    public static float SpentSeconds(long lastTime) => (float)((NowTicks - lastTime) / (double)TimeSpan.TicksPerSecond);

    private static string Safe(Func<string> provider, string fallback)
    {
        try { return provider() ?? fallback; }
        catch { return fallback; }
    }
}
