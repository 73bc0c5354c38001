/*
 * Builds the ad settings used at start: LoadAdsettings takes a built-in record from
 * BuiltInSettingsLoader, adds an entry for each known network it lacks, then lays stored
 * preferences over every entry. The order matters, because an added entry starts switched off and
 * only the override pass can enable it. A missing, malformed or unreadable record ends as an empty
 * one, so loading still returns settings. In the editor the record is returned before the added
 * entries and overrides.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Fieldcast.Platform.Prefs;

namespace AdrenaSDK;

public static partial class StorePref
{
    /// <summary>
    /// The settings classes expose public fields, which System.Text.Json skips unless IncludeFields
    /// is set. The enum converter lets the record name a network, such as "Admob", instead of
    /// giving its number.
    /// </summary>
    private static readonly JsonSerializerOptions s_settingsJson = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads the built-in settings record; null when there is none. Defaults to the "AdsSettingsData"
    /// resource of this assembly; tests and tools may supply another record.
    /// </summary>
    public static Func<AdSettings?> BuiltInSettingsLoader { get; set; } = LoadBuiltInResource;

    /// <summary>The per-network key: platform name + "_" + network name + "_" + field.</summary>
    public static string NetworkKey(AdvertiserType advertiser, string field) =>
        AdrenaConst.PlatformName + "_" + advertiser + "_" + field;

    /// <summary>The built-in settings merged with the stored per-network overrides.</summary>
    public static AdSettings LoadAdsettings()
    {
        AdSettings? builtIn = null;
        // The loader is replaceable and may throw; the failure is logged and handled below like an
        // absent record.
        try { builtIn = BuiltInSettingsLoader(); }
        catch (Exception ex) { LogUtils.LogError("AdSettings resource unreadable: " + ex.Message); }
        if (builtIn is null)
        {
            LogUtils.Log("AdSettings LoadAdsettings null -> create new instance.");
            builtIn = new AdSettings();
        }
        // A JSON null in the record replaces the field's initial list, and a JSON array may hold
        // null elements; the loops below dereference both without checking.
        builtIn.advertiserSettings ??= new List<AdvertiserSettings>();
        builtIn.advertiserSettings.RemoveAll(s => s is null);

        if (AdrenaSDKUtils.IsEditor)
        {
            LogUtils.LogError("AdSettings LoadAdsettings in editor: built-in settings are used without stored overrides.");
            return builtIn;
        }

        // The built-in flag is passed as the default text, so a missing key keeps it. The
        // comparison is case-sensitive: a stored "True" reads as false here, while
        // ReadBoolOverride below would accept it.
        builtIn.isTestAdsMode = Prefs.GetString("TEST_ADS_MODE", builtIn.isTestAdsMode ? "true" : "false").Trim() == "true";
        var mode = Prefs.GetString("MediationMode", nameof(MediationMode.OrderMediation));
        // The record's own mode is overwritten in either case: without a stored key the result is
        // OrderMediation. Case is ignored but spaces are not trimmed, and any other text, even a
        // misspelt one, selects PercentMediation.
        builtIn.mediationMode = mode.ToUpperInvariant() == nameof(MediationMode.OrderMediation).ToUpperInvariant()
            ? MediationMode.OrderMediation
            : MediationMode.PercentMediation;

        LogUtils.Log("AdSettings advertiser list count: " + builtIn.advertiserSettings.Count);
        UpdateAdvertiserSettings(builtIn.advertiserSettings);

        var enabled = 0;
        foreach (var entry in builtIn.advertiserSettings)
        {
            var net = entry.advertiser;
            entry.useSDK = ReadBoolOverride(NetworkKey(net, "UseSDK"), entry.useSDK);
            var weightText = Prefs.GetString(NetworkKey(net, "Weight"), entry.weight.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Text that is not a signed 32-bit decimal leaves the built-in weight: with 40 built
            // in, "55" gives 55 and "5.5" keeps 40.
            if (TryParseInt(weightText, out var w)) entry.weight = w;
            // Tests the flag after its override, so a network enabled only by a stored key gets
            // its stored ids too; a disabled one keeps its built-in ids.
            if (entry.useSDK)
            {
                enabled++;
                ReadIds(entry);
            }
            entry.directedForChildren = ReadBoolOverride(NetworkKey(net, "DirectedChild"), entry.directedForChildren);
        }
        LogUtils.Log("AdSettings LoadAdsettings SDK USE: " + enabled);
        return builtIn;
    }

    /// <summary>
    /// Copies stored ids into the slots this network uses. Slot numbers are shared (BannerId and
    /// SDKKey are both 0, InterId and AppSignature both 1), so reading both names for one network
    /// would let the second overwrite the first.
    /// </summary>
    private static void ReadIds(AdvertiserSettings entry)
    {
        switch (entry.advertiser)
        {
            case AdvertiserType.Admob:
            case AdvertiserType.Vungle:
            case AdvertiserType.AdColony:
            case AdvertiserType.Unity:
            case AdvertiserType.Facebook:
            case AdvertiserType.AppLovin:
            case AdvertiserType.Pangle:
                ReadId(entry, InfoAdsType.BannerId, "BannerId");
                ReadId(entry, InfoAdsType.InterId, "InterId");
                ReadId(entry, InfoAdsType.RewardId, "RewardId");
                break;
            case AdvertiserType.Ironsource:
            case AdvertiserType.Heyzap:
                ReadId(entry, InfoAdsType.SDKKey, "SdkData");
                break;
            case AdvertiserType.Chartboost:
                ReadId(entry, InfoAdsType.SDKKey, "SdkData");
                ReadId(entry, InfoAdsType.AppSignature, "AppSign");
                break;
        }
        // Slot 3 holds an app id or, for Facebook, a test device id. Ironsource, Heyzap and
        // Chartboost do not read it.
        switch (entry.advertiser)
        {
            case AdvertiserType.Unity:
                ReadId(entry, InfoAdsType.AppId, "AppId");
                break;
            case AdvertiserType.Facebook:
                ReadId(entry, InfoAdsType.TestDeviceId, "TEST_DEVICE_ID");
                break;
            case AdvertiserType.Admob:
            case AdvertiserType.Vungle:
            case AdvertiserType.AdColony:
            case AdvertiserType.AppLovin:
            case AdvertiserType.Pangle:
                ReadId(entry, InfoAdsType.AppId, "AppId");
                break;
        }
    }

    /// <summary>
    /// The slot's present id serves as the default, so a missing key leaves it in place, trimmed.
    /// When infoList is null or too short for the slot, the write is silently dropped.
    /// </summary>
    private static void ReadId(AdvertiserSettings entry, InfoAdsType slot, string field) =>
        entry.Data(slot, Prefs.GetString(NetworkKey(entry.advertiser, field), entry.Data(slot)));

    /// <summary>Appends a default (off) entry for each known network missing from <paramref name="list"/>.</summary>
    public static void UpdateAdvertiserSettings(List<AdvertiserSettings> list)
    {
        foreach (var (net, link, directive, labels) in KnownNetworks)
        {
            var found = false;
            foreach (var s in list)
                if (s.advertiser == net) { found = true; break; }
            // A network already listed stays untouched, even if its infoList has fewer slots than
            // the labels here.
            if (found) continue;
            // The label count fixes which slots exist: Ironsource's single label gives only slot
            // 0, while Admob's four give slots 0 to 3.
            var ids = new AdvertiserId[labels.Length];
            for (var i = 0; i < labels.Length; i++) ids[i] = new AdvertiserId(labels[i]);
            list.Add(new AdvertiserSettings(net, link, directive, ids));
        }
    }

    // Heyzap and Unknow are never added.
    private static readonly (AdvertiserType Net, string Link, string Directive, string[] Labels)[] KnownNetworks =
    [
        (AdvertiserType.Admob, "https://developers.google.com/admob/android/quick-start", "USE_ADMOB",
            ["Banner ID", "Interstitial ID", "Rewarded ID", "Game ID"]),
        (AdvertiserType.Facebook, "https://developers.facebook.com/docs/audience-network", "USE_FACEBOOK",
            ["Baner ID", "Interstitial ID", "Rewarded ID", "Test DeVice ID"]),
        (AdvertiserType.Unity, "https://docs.unity.com/ads", "USE_UNITYADS",
            ["Baner ID", "Interstitial ID", "Rewarded ID", "Game ID"]),
        (AdvertiserType.Ironsource, "https://developers.is.com", "USE_IRONSOURCE",
            ["App Key"]),
        (AdvertiserType.AdColony, "https://www.adcolony.com", "USE_ADCOLONY",
            ["Baner ID", "Interstitial ID", "Rewarded Video ID", "Game ID"]),
        (AdvertiserType.Vungle, "https://support.vungle.com", "USE_VUNGLE",
            ["Baner ID", "Interstitial ID", "Rewarded Video ID", "Game ID"]),
        (AdvertiserType.Chartboost, "https://docs.chartboost.com", "USE_CHARTBOOST",
            ["SDK APP ID", "App Signature"]),
        (AdvertiserType.AppLovin, "https://developers.applovin.com", "USE_APPLOVIN",
            ["Banner ID", "Interstitial ID", "Rewarded ID", "SDK key"]),
        (AdvertiserType.Pangle, "https://www.pangleglobal.com", "USE_PANGLE",
            ["Banner ID", "Interstitial ID", "Rewarded ID", "Game ID"]),
    ];

    /// <summary>Parses a settings record in the resource's JSON form; null when the text is not one.</summary>
    public static AdSettings? ParseSettings(string json)
    {
        // The JSON text "null" also yields null, without an exception or a log line.
        try { return JsonSerializer.Deserialize<AdSettings>(json, s_settingsJson); }
        catch (JsonException ex)
        {
            LogUtils.LogError("AdSettings resource malformed: " + ex.Message);
            return null;
        }
    }

    private static AdSettings? LoadBuiltInResource()
    {
        // The lookup needs the resource's exact, case-sensitive name and returns null when there
        // is none, which LoadAdsettings turns into an empty record.
        using var stream = typeof(StorePref).Assembly.GetManifestResourceStream(AdsSettingDataFileName());
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return ParseSettings(reader.ReadToEnd());
    }
}
