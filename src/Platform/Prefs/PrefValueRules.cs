using System.Globalization;

namespace Fieldcast.Platform.Prefs;

/// <summary>The reading rules every store shares: numbers are kept as invariant text and parsed on read.</summary>
internal static class PrefValueRules
{
    public static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FloatText(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static int ReadInt(string text, int defaultValue) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public static float ReadFloat(string text, float defaultValue) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
}
