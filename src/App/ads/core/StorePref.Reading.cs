using System.Globalization;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>
/// The package's typed view of the preference store. Every setting is a text under a fixed key,
/// read anew on each use with a built-in default; remote configuration writes the keys.
/// </summary>
public static partial class StorePref
{
    /// <summary>An int setting: the trimmed text parsed as a signed 32-bit decimal, else <paramref name="def"/>.</summary>
    internal static int ReadInt(string key, int def)
    {
        var text = Prefs.GetString(key, def.ToString(CultureInfo.InvariantCulture));
        return TryParseInt(text, out var v) ? v : def;
    }

    internal static bool TryParseInt(string? text, out int value) =>
        int.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A flag that is true only when the trimmed text is "true".</summary>
    internal static bool ReadTrimmedFlag(string key, string def) => Prefs.GetString(key, def).Trim() == "true";

    /// <summary>A flag parsed case-insensitively ("True", "true"); a text that is not a boolean gives <paramref name="def"/>.</summary>
    internal static bool ReadBoolOverride(string key, bool def)
    {
        var text = Prefs.GetString(key, def ? "true" : "false");
        return bool.TryParse(text.Trim(), out var b) ? b : def;
    }

    internal static void WriteInt(string key, int value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    internal static void WriteFlag(string key, bool value) => Prefs.SetString(key, value ? "true" : "false");
}
