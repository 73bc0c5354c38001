using System.Globalization;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

public partial class BaseAdrenaSDKManager
{
    /// <summary>Query of a plain configuration request: "p=played&amp;i=package&amp;t=platform&amp;v=version&amp;r=0..99", unescaped.</summary>
    public static string BuildQuery() =>
        "p=" + StorePref.Played.ToString(CultureInfo.InvariantCulture)
        + "&i=" + AdrenaSDKUtils.PackageName
        + "&t=" + AdrenaConst.Platform.ToString(CultureInfo.InvariantCulture)
        + "&v=" + AdrenaSDKUtils.Version
        + "&r=" + RandomSource.Next(0, 100).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Opens the page that "PACKAGE_UPDATE" asks for after a configuration reply: a link as it is,
    /// a package id as its store page; empty or "false" opens nothing.
    /// </summary>
    public static void OpenPackageUpdate()
    {
        try
        {
            var target = Prefs.GetString("PACKAGE_UPDATE", "").Trim();
            if (target.Length == 0 || target.Equals("false", StringComparison.OrdinalIgnoreCase)) return;
            if (target.StartsWith("http", StringComparison.Ordinal))
            {
                AdrenaSDKUtils.OpenURL(target);
                return;
            }
            switch (AdrenaConst.CurrentPlatform)
            {
                case AdsPlatforms.Android:
                    AdrenaSDKUtils.OpenURL("market://details?id=" + target);
                    break;
                case AdsPlatforms.iOS:
                    AdrenaSDKUtils.OpenURL("itms-apps://itunes.apple.com/app/id" + target);
                    break;
            }
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] open package update failed: " + ex.Message);
        }
    }
}
