using System.Reflection;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Settings;

/// <summary>
/// The product's built-in values (ids, hosts, keys), read once from the embedded
/// <c>buildsettings.json</c>. These are the defaults behind the remotely configurable settings;
/// code keeps no copies of them. A value absent from the file reads as "" (or 0).
/// </summary>
public static class BuildSettings
{
    internal const string ResourceName = "Fieldcast.App.Settings.buildsettings.json";

    private static readonly JSONNode Root = Load();

    public static string ProductName => Root["productName"].Value;
    /// <summary>The application identifier (the Android package name).</summary>
    public static string AppIdentifier => Root["appIdentifier"].Value;
    public static int VersionCode => Root["versionCode"].AsInt;

    public static string AdmobBannerId => Root["admobBannerId"].Value;
    public static string AdmobOpenAppId => Root["admobOpenAppId"].Value;

    public static string MainCloudProjectId => Root["mainCloudProjectId"].Value;
    public static string BackupCloudProjectId => Root["backupCloudProjectId"].Value;
    /// <summary>Host of the document store's REST interface.</summary>
    public static string FirestoreHost => Root["firestoreHost"].Value;

    /// <summary>Base URL of the plain HTTP backend, without a trailing "/".</summary>
    public static string BackendBaseUrl => Root["backendBaseUrl"].Value;

    public static string OneSignalAppId => Root["oneSignalAppId"].Value;

    /// <summary>Default of the "PKOFTEST" marker carried in the play-count token.</summary>
    public static string PlayedTestMarker => Root["playedTestMarker"].Value;
    /// <summary>Token sent when the built one would contain "=" (Base64 without padding).</summary>
    public static string PlayedFallbackToken => Root["playedFallbackToken"].Value;

    /// <summary>Default "CRYPT_KEY": 32 characters whose ASCII bytes are the AES-256 key.</summary>
    public static string CryptKey => Root["cryptKey"].Value;
    /// <summary>Default "CRYPT_IV": 16 characters whose ASCII bytes are the CBC initialisation vector.</summary>
    public static string CryptIv => Root["cryptIv"].Value;

    public static string EspnSiteApiHost => Root["espnSiteApiHost"].Value;
    public static string EspnSiteWebApiHost => Root["espnSiteWebApiHost"].Value;
    /// <summary>Host that serves team logos and headshots.</summary>
    public static string EspnImageHost => Root["espnImageHost"].Value;
    /// <summary>Host of the image service that resizes logos.</summary>
    public static string EspnImageCombinerHost => Root["espnImageCombinerHost"].Value;
    public static string PlayStoreHost => Root["playStoreHost"].Value;

    /// <summary>The ad package's update server (the every-20th-start check).</summary>
    public static string AdsUpdateServerUrl => Root["adsUpdateServerUrl"].Value;
    /// <summary>The geo-IP lookup of the remote ad configuration.</summary>
    public static string GeoIpUrl => Root["geoIpUrl"].Value;
    /// <summary>Base of the app-install activity report.</summary>
    public static string FacebookGraphBaseUrl => Root["facebookGraphBaseUrl"].Value;
    /// <summary>The analytics collection endpoint.</summary>
    public static string AnalyticsCollectUrl => Root["analyticsCollectUrl"].Value;

    public static string RemoteConfigProjectId => Root["remoteConfigProjectId"].Value;
    public static string RemoteConfigApiKey => Root["remoteConfigApiKey"].Value;
    public static string RemoteConfigAppId => Root["remoteConfigAppId"].Value;

    public static string PlaceholderLogoUrl => Root["placeholderLogoUrl"].Value;

    private static JSONNode Load()
    {
        try
        {
            using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
            if (stream is null)
            {
                Log.Error("app", "Build settings resource missing: " + ResourceName);
                return JSONNode.Missing;
            }
            using var reader = new StreamReader(stream);
            if (JSONNode.TryParse(reader.ReadToEnd(), out var root, out var error)) return root;
            Log.Error("app", "Build settings unreadable: " + error);
        }
        catch (Exception ex)
        {
            Log.Error("app", "Build settings unreadable: " + ex.Message);
        }
        return JSONNode.Missing;
    }
}
