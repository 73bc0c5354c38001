namespace Fieldcast.App;

public static partial class AndroidUtils
{
    private static readonly HashSet<string> s_installed = new(StringComparer.Ordinal);

    /// <summary>
    /// Package names that count as installed on this device. The desktop has no package manager, so
    /// the list starts empty; the bridge or a test fills it.
    /// </summary>
    public static ISet<string> InstalledPackages => s_installed;

    /// <summary>True when an app with this package name is installed; logs the hit once per call.</summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        if (string.IsNullOrEmpty(package) || !s_installed.Contains(package)) return false;
        LogUtils.e(package + " has installed ");
        return true;
    }
}
