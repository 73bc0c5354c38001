using Fieldcast.Platform.Urls;

namespace Fieldcast.App.Screens;

/// <summary>
/// The store link rule: a target that starts with "http" is opened unchanged; any other target is an
/// Android package name, opened as "market://details?id=" + target. Opening hands the text to the
/// system's URL handler.
/// </summary>
public static class StoreLink
{
    /// <summary>The text handed to the URL handler for <paramref name="target"/>.</summary>
    public static string For(string target) =>
        target.StartsWith("http", StringComparison.Ordinal) ? target : UrlHandler.MarketPrefix + target;

    /// <summary>Opens <paramref name="target"/> by the rule; false when the URL handler refused it.</summary>
    public static bool Open(string target) => UrlHandler.Open(For(target ?? ""));
}
