using System.Globalization;

namespace Fieldcast.App;

/// <summary>
/// The app's one version, the version code the package manager reports, written the same wherever
/// it is shown: under the settings list and by <c>fieldcast --version</c>.
/// </summary>
public static class AppVersion
{
    /// <summary>"Fieldcast · version 57" (the product name left out when the build has none).</summary>
    public static string Text()
    {
        var name = Settings.BuildSettings.ProductName;
        return (string.IsNullOrEmpty(name) ? "" : name + " · ") + "version " +
               AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture);
    }
}
