namespace AdrenaSDK;

/// <summary>
/// Platform names and numbers of the package. The desktop build presents itself as Android, so the
/// per-network keys ("Android_Admob_UseSDK"), store links and house-ad rules are the Android ones.
/// </summary>
public static class AdrenaConst
{
    public static readonly string PLATFORM_ANDROID = "Android";
    public static readonly string PLATFORM_IOS = "IOS";
    // Spelt so: the key prefix of the Windows player.
    public static readonly string PLATFORM_WINDOWN = "Win";

    /// <summary>Runtime platform number of Android; sent as "t" in configuration requests.</summary>
    public const int AndroidPlatformNumber = 11;

    /// <summary>The platform the package behaves as.</summary>
    public static AdsPlatforms CurrentPlatform => AdsPlatforms.Android;

    /// <summary>True when the package behaves as on Android (store links, installed-package checks).</summary>
    public static bool IsAndroid => CurrentPlatform == AdsPlatforms.Android;

    /// <summary>First part of every per-network preference key.</summary>
    public static string PlatformName => CurrentPlatform switch
    {
        AdsPlatforms.Android => PLATFORM_ANDROID,
        AdsPlatforms.iOS => PLATFORM_IOS,
        AdsPlatforms.Windows => PLATFORM_WINDOWN,
        _ => "Unknow",
    };

    /// <summary>Runtime platform number (11 on Android).</summary>
    public static int Platform => CurrentPlatform switch
    {
        AdsPlatforms.Android => AndroidPlatformNumber,
        AdsPlatforms.iOS => 8,
        AdsPlatforms.Windows => 2,
        _ => 0,
    };
}
