using System.Text.RegularExpressions;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Urls;

/// <summary>
/// The system's URL handler. http and https go to <see cref="Launcher"/> (the system browser);
/// "market://details?id=PACKAGE" opens the store's web page <see cref="StoreWebPrefix"/> + PACKAGE;
/// every other scheme (file:, javascript:, intent:, ...) is refused with "URL refused: &lt;scheme&gt;".
/// Never throws. Any thread.
/// </summary>
public static partial class UrlHandler
{
    /// <summary>The store-link prefix the app composes.</summary>
    public const string MarketPrefix = "market://details?id=";

    /// <summary>Web page of a store entry; the package id is appended.</summary>
    public static string StoreWebPrefix { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>Where checked URLs go (default: xdg-open). Tests set a <see cref="RecordingUrlLauncher"/>.</summary>
    public static IUrlLauncher Launcher { get; set; } = new XdgOpenLauncher();

    /// <summary>Opens <paramref name="url"/> if its scheme is allowed; true when it was handed to the launcher and the launcher took it.</summary>
    public static bool Open(string? url)
    {
        var text = url?.Trim() ?? "";
        if (text.Length == 0) return Refuse("(empty)");

        if (text.StartsWith(MarketPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var id = text[MarketPrefix.Length..];
            return PackageId().IsMatch(id) ? Launch(StoreWebPrefix + id) : Refuse("market");
        }

        var scheme = SchemeOf(text);
        if (scheme is not ("http" or "https")) return Refuse(scheme);
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host)) return Refuse(scheme);
        return Launch(text);
    }

    private static bool Launch(string url)
    {
        try
        {
            return Launcher.Launch(url);
        }
        catch (Exception ex)
        {
            Log.Error("app", $"Cannot open URL: {ex.Message}");
            return false;
        }
    }

    private static bool Refuse(string scheme)
    {
        Log.Warning("app", $"URL refused: {scheme}");
        return false;
    }

    // The scheme in lower case, or a placeholder when the text has none (keeps odd input out of the log).
    private static string SchemeOf(string url)
    {
        var colon = url.IndexOf(':');
        if (colon <= 0) return "(none)";
        var s = url[..colon];
        return SchemeSyntax().IsMatch(s) ? s.ToLowerInvariant() : "(invalid)";
    }

    [GeneratedRegex("^[A-Za-z0-9._]+$")]
    private static partial Regex PackageId();

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9+.-]{0,31}$")]
    private static partial Regex SchemeSyntax();
}
