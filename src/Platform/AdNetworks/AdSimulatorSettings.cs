using System.Globalization;

namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// How the simulated networks behave, read anew from the preference store on every request, so a
/// remote configuration or a test can change them at any time. Keys, per network name
/// (<c>Admob</c>, <c>Facebook</c>, <c>Ironsource</c>, <c>Unity</c>, <c>Vungle</c>, <c>Pangle</c>) and
/// format name (<see cref="SimFormat"/>: <c>Banner</c>, <c>Interstitial</c>, <c>Rewarded</c>, <c>AppOpen</c>):
/// <list type="bullet">
/// <item><c>SIM_&lt;Network&gt;_&lt;Format&gt;_LATENCY</c>: seconds of real time before a load answers (default 0.5).</item>
/// <item><c>SIM_&lt;Network&gt;_&lt;Format&gt;_FILL</c>: chance from 0 to 1 that a load fills (default 1, always).</item>
/// <item><c>SIM_&lt;Network&gt;_&lt;Format&gt;_ERROR</c>: the failure message of a load that does not fill (default "No fill").</item>
/// <item><c>SIM_&lt;Network&gt;_&lt;Format&gt;_REFRESH</c>: seconds of real time after a failed load before
/// the network asks again by itself (default <see cref="DefaultRefresh"/>, 60, the usual banner refresh
/// interval). Banner views of every network do this; so does ironSource's rewarded video, which the
/// SDK loads on its own.</item>
/// <item><c>SIM_&lt;Network&gt;_&lt;Format&gt;_DURATION</c>: seconds of a full-screen ad's countdown (default 5 for rewarded ads, 3 otherwise).</item>
/// <item><c>SIM_&lt;Network&gt;_CLICK_URL</c>: where a click on the network's ads goes (default <see cref="DefaultClickUrl"/> + network).</item>
/// <item><c>SIM_&lt;Network&gt;_INIT_LATENCY</c>: seconds before an SDK reports its initialisation (default 0.1).</item>
/// <item><c>SIM_&lt;Network&gt;_INIT</c>: "false" makes the SDK's initialisation fail (default "true").</item>
/// <item><c>SIM_Admob_ADAPTERS</c>: the adapter states reported when Google Mobile Ads initialises, as
/// "name:ready,name:notready" (default "AdNetworkSimulator:ready").</item>
/// </list>
/// Numbers are decimal with a point; a value that does not parse reads as the default. Any thread.
/// </summary>
public static class AdSimulatorSettings
{
    /// <summary>Default load latency in seconds.</summary>
    public const double DefaultLatency = 0.5;
    /// <summary>Default fill rate.</summary>
    public const double DefaultFill = 1.0;
    /// <summary>Default seconds before a network asks again by itself after a failed load.</summary>
    public const double DefaultRefresh = 60;
    /// <summary>Default failure message.</summary>
    public const string DefaultError = "No fill";
    /// <summary>Start of the default click-through URL; the network's name is appended.</summary>
    public const string DefaultClickUrl = "https://ads.fieldcast.example/click/";

    /// <summary>The preference key of <paramref name="field"/> for one network and format.</summary>
    public static string Key(string network, SimFormat format, string field) => "SIM_" + network + "_" + format + "_" + field;

    /// <summary>Seconds before a load of <paramref name="format"/> from <paramref name="network"/> answers (never negative).</summary>
    public static double Latency(string network, SimFormat format) => Math.Max(0, Number(Key(network, format, "LATENCY"), DefaultLatency));

    /// <summary>Chance from 0 to 1 that a load fills.</summary>
    public static double Fill(string network, SimFormat format) => Math.Clamp(Number(Key(network, format, "FILL"), DefaultFill), 0, 1);

    /// <summary>Seconds after a failed load before the network asks again by itself (at least 1).</summary>
    public static double Refresh(string network, SimFormat format) => Math.Max(1, Number(Key(network, format, "REFRESH"), DefaultRefresh));

    /// <summary>The message of a load that does not fill.</summary>
    public static string Error(string network, SimFormat format)
    {
        var text = Prefs.Prefs.GetString(Key(network, format, "ERROR"), DefaultError);
        return string.IsNullOrWhiteSpace(text) ? DefaultError : text.Trim();
    }

    /// <summary>Seconds of a full-screen ad's countdown (at least 0).</summary>
    public static double Duration(string network, SimFormat format) =>
        Math.Max(0, Number(Key(network, format, "DURATION"), format == SimFormat.Rewarded ? 5 : 3));

    /// <summary>Where a click on an ad of <paramref name="network"/> goes.</summary>
    public static string ClickUrl(string network)
    {
        var text = Prefs.Prefs.GetString("SIM_" + network + "_CLICK_URL", "");
        return string.IsNullOrWhiteSpace(text) ? DefaultClickUrl + network.ToLowerInvariant() : text.Trim();
    }

    /// <summary>Seconds before the SDK of <paramref name="network"/> reports its initialisation.</summary>
    public static double InitLatency(string network) => Math.Max(0, Number("SIM_" + network + "_INIT_LATENCY", 0.1));

    /// <summary>False when the SDK of <paramref name="network"/> is set to fail its initialisation.</summary>
    public static bool InitSucceeds(string network) =>
        !string.Equals(Prefs.Prefs.GetString("SIM_" + network + "_INIT", "true").Trim(), "false", StringComparison.OrdinalIgnoreCase);

    /// <summary>The raw text of <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    public static string Text(string key, string fallback) => Prefs.Prefs.GetString(key, fallback);

    private static double Number(string key, double fallback)
    {
        var text = Prefs.Prefs.GetString(key, "");
        return double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : fallback;
    }
}
