namespace Fieldcast.App;

public static partial class AndroidUtils
{
    /// <summary>
    /// Package names added in code to the installed list (tests, tools). The device list itself is the
    /// blank-separated preference "INSTALLED_PACKAGES" (see <see cref="Fieldcast.Platform.Android.PackageManager"/>).
    /// </summary>
    public static ISet<string> InstalledPackages => Activity.getPackageManager().AddedPackages;

    /// <summary>True when an installed package is named <paramref name="package"/>; the hit is logged.</summary>
    public static bool checkPackageAppIsPresent(string package)
    {
        var packages = Activity.getPackageManager().getInstalledPackages(0);
        for (var i = 0; i < packages.Count; i++)
        {
            if (packages[i].packageName != package) continue;
            LogUtils.e(package + " has installed ");
            return true;
        }
        return false;
    }
}
