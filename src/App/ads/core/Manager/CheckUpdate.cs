namespace AdrenaSDK;

/// <summary>The package's update-check endpoint, asked instead of the app's URL on every 20th start.</summary>
public static class CheckUpdate
{
    public const string Path = "/adrena/checkupdate";

    public static string UrlUpdate() => StorePref.UpdateServerUrl.TrimEnd('/') + Path;
}
