using System.Globalization;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

/// <summary>
/// Stored settings of the ad package. Ints are kept as decimal text so that remote configuration,
/// which writes every key as text, can set them; a text that does not parse reads as the default.
/// </summary>
public static partial class StorePref
{
    /// <summary>Start counter ("PLAYED"), raised at every start; 0 until the first.</summary>
    public static int Played
    {
        get => ReadIntSetting("PLAYED", 0);
        set => Prefs.SetString("PLAYED", value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Raises the start counter by one from the count stored now (another process may have raised
    /// it since this one read it); returns the new count.
    /// </summary>
    public static int RaisePlayed()
    {
        var next = 0;
        Prefs.Update("PLAYED", text =>
        {
            next = unchecked((TryParseInt(text, out var v) ? v : 0) + 1);
            return next.ToString(CultureInfo.InvariantCulture);
        });
        return next;
    }

    /// <summary>Minimum seconds between two interstitials ("TIME_SHOW_ADS_ALL", default 5).</summary>
    public static int TimeShowAds
    {
        get => ReadIntSetting("TIME_SHOW_ADS_ALL", 5);
        set => Prefs.SetString("TIME_SHOW_ADS_ALL", value.ToString(CultureInfo.InvariantCulture));
    }

    private static int ReadIntSetting(string key, int defaultValue)
    {
        var text = Prefs.GetString(key, defaultValue.ToString(CultureInfo.InvariantCulture)).Trim();
        return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;
    }
}
