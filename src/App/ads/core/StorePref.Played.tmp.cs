using System.Globalization;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

// Stand-in until the shared StorePref.cs lands on main; removed then.
public static partial class StorePref
{
    /// <summary>Start counter ("PLAYED", decimal text, default 0).</summary>
    public static int Played
    {
        get => ReadIntSetting("PLAYED", 0);
        set => Prefs.SetString("PLAYED", value.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Minimum seconds between two interstitials ("TIME_SHOW_ADS_ALL", default 5).</summary>
    public static int TimeShowAds
    {
        get => ReadIntSetting("TIME_SHOW_ADS_ALL", 5);
        set => Prefs.SetString("TIME_SHOW_ADS_ALL", value.ToString(CultureInfo.InvariantCulture));
    }
}
