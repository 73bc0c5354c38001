/*
 * Pins how Menu, StorePref and BuildSettings turn stored text into typed settings, tokens and
 * request addresses. The large theory writes settings into the preference store, calls one
 * accessor by name and compares both its value and whether it logged an error. Separate tests swap
 * in a store that throws, exercise the play token over many lengths, and match complete addresses.
 * State is shared through the statics Prefs.Store and Menu.GAME, so each test sets what it depends
 * on before reading.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using AdrenaSDK;
using Fieldcast.App;
using Fieldcast.App.Settings;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Core;

public class MenuConfigTests : AppTestBase
{
    /// <summary>
    /// Attribute arguments must be constants, so rows name an accessor and this table maps the name
    /// to its call. The same name is matched against the start of error lines, so it has to equal
    /// the text the accessor logs. The brackets around each game make empty entries visible.
    /// </summary>
    private static readonly Dictionary<string, Func<object>> Accessors = new()
    {
        ["getBanerId"] = () => Menu.getBanerId(),
        ["openAdmobId"] = () => Menu.openAdmobId(),
        ["MainFireStoreUrl"] = () => Menu.MainFireStoreUrl(),
        ["BackupFireStoreUrl"] = () => Menu.BackupFireStoreUrl(),
        ["BaseUrl"] = () => Menu.BaseUrl(),
        ["TotalPlayed"] = () => Menu.TotalPlayed(),
        ["totalShowLogo"] = () => Menu.totalShowLogo(),
        ["IsChannelActive"] = () => Menu.IsChannelActive(),
        ["totalTimeUseFireStore"] = () => Menu.totalTimeUseFireStore(),
        ["IsUseFireStore"] = () => Menu.IsUseFireStore(),
        ["IsUseBackupWhenFireStoreTimeFetching"] = () => Menu.IsUseBackupWhenFireStoreTimeFetching(),
        ["IsCheckOnline"] = () => Menu.IsCheckOnline(),
        ["ISShowLogReconnect"] = () => Menu.ISShowLogReconnect(),
        ["IsDisableLinkThisVersion"] = () => Menu.IsDisableLinkThisVersion(),
        ["IsUseAdmobOpenAppAds"] = () => Menu.IsUseAdmobOpenAppAds(),
        ["showFullIfBannerFailed"] = () => Menu.showFullIfBannerFailed(),
        ["versionUpdate"] = () => Menu.versionUpdate(),
        ["packageNameUpdate"] = () => Menu.packageNameUpdate(),
        ["timeAdsLoading"] = () => Menu.timeAdsLoading(),
        ["timeWaitAdmob"] = () => Menu.timeWaitAdmob(),
        ["timeWaitAdsLoaded"] = () => Menu.timeWaitAdsLoaded(),
        ["widthLogo"] = () => Menu.widthLogo(),
        ["gameList"] = () => string.Join(",", Menu.gameList().Select(g => "[" + g + "]")),
    };

    private const string Firestore = "https://firestore.googleapis.com/v1/projects/";
    private const string Doc = "/databases/(default)/documents/matchhub/nfl";

    /// <summary>
    /// A null setup shows the default for a missing key, which can differ from the fallback for
    /// unreadable text: timeAdsLoading gives 2000 when absent but 1600 for "abc" with 5 plays. With
    /// 21 plays the same "abc" gives 800 and no error line, so the text is not parsed on that path.
    /// Whole numbers may have spaces and a sign (" +100 " is 100), but "1.0", an empty text and
    /// 99999999999 fall back. Booleans ignore case and outer spaces, and other words such as "yes"
    /// or "1" count as false without an error.
    /// </summary>
    [Theory]
    // accessor, stored settings ("KEY=value|..."), expected, error line written
    [InlineData("getBanerId", null, "ca-app-pub-3940256099942544/6300978111", false)]
    [InlineData("getBanerId", "Android_Admob_BannerId= id ", " id ", false)]
    [InlineData("openAdmobId", null, "ca-app-pub-3940256099942544/9257395921", false)]
    [InlineData("MainFireStoreUrl", null, Firestore + "fieldcast-live-main" + Doc, false)]
    [InlineData("MainFireStoreUrl", "MAIN_FIRE= other-proj ", Firestore + "other-proj" + Doc, false)]
    [InlineData("BackupFireStoreUrl", null, Firestore + "fieldcast-live-backup" + Doc, false)]
    [InlineData("BaseUrl", null, "http://api.fieldcast.example", false)]
    [InlineData("BaseUrl", "BASE_URL= http://b.example ", " http://b.example ", false)]  // not trimmed
    [InlineData("TotalPlayed", null, "0", false)]
    [InlineData("TotalPlayed", "PLAYED= 12 ", "12", false)]
    [InlineData("TotalPlayed", "PLAYED=many", "0", false)]
    [InlineData("totalShowLogo", null, "6", false)]
    [InlineData("totalShowLogo", "TOTAL_PLAYED_LOGO=abc", "6", false)]  // falls back without a line
    [InlineData("IsChannelActive", "PLAYED=6|TOTAL_PLAYED_LOGO=6", "False", false)]
    [InlineData("IsChannelActive", "PLAYED=7|TOTAL_PLAYED_LOGO=6", "True", false)]
    [InlineData("totalTimeUseFireStore", "TIME_FETCH_FIRESTORE=abc", "6", true)]
    [InlineData("IsUseFireStore", null, "0", false)]
    [InlineData("IsUseFireStore", "USE_FIRE_STORE_V2= 2", "2", false)]
    [InlineData("IsUseFireStore", "USE_FIRE_STORE_V2=1.0", "0", true)]
    [InlineData("IsUseBackupWhenFireStoreTimeFetching", null, "False", false)]
    [InlineData("IsUseBackupWhenFireStoreTimeFetching", "USE_BACKUP_IG_FIRESTORE_TIME=True", "True", false)]
    [InlineData("IsCheckOnline", null, "True", false)]
    [InlineData("IsCheckOnline", "CHECK_ONLINE_FIRE_STORE= FALSE ", "False", false)]
    [InlineData("IsCheckOnline", "CHECK_ONLINE_FIRE_STORE=yes", "False", false)]
    [InlineData("ISShowLogReconnect", null, "True", false)]
    [InlineData("IsDisableLinkThisVersion", null, "False", false)]
    [InlineData("IsDisableLinkThisVersion", "DISABLE_LINK_VERSION_57=true", "True", false)]
    [InlineData("IsDisableLinkThisVersion", "DISABLE_LINK_VERSION_56=true", "False", false)]
    [InlineData("IsUseAdmobOpenAppAds", "USE_ADMOB_OPEN_APP_V2=TRUE ", "True", false)]
    [InlineData("IsUseAdmobOpenAppAds", "USE_ADMOB_OPEN_APP_V2=1", "False", false)]
    [InlineData("showFullIfBannerFailed", null, "True", false)]
    [InlineData("versionUpdate", null, "0", false)]
    [InlineData("versionUpdate", "VERSION_UPDATE= +100 ", "100", false)]
    [InlineData("versionUpdate", "VERSION_UPDATE=-3", "-3", false)]
    [InlineData("versionUpdate", "VERSION_UPDATE=", "0", true)]
    [InlineData("versionUpdate", "VERSION_UPDATE=99999999999", "0", true)]
    [InlineData("packageNameUpdate", null, "https://play.google.com/store/apps/details?id=com.fieldcast.live", false)]
    [InlineData("packageNameUpdate", "LINK_UPDATE= https://u.example/app ", "https://u.example/app", false)]
    [InlineData("timeAdsLoading", null, "2000", false)]
    [InlineData("timeAdsLoading", "TIME_ADS_LOADING=abc|PLAYED=5", "1600", true)]
    [InlineData("timeAdsLoading", "TIME_ADS_LOADING=abc|PLAYED=21", "800", false)]
    [InlineData("timeAdsLoading", "TIME_ADS_LOADING=3000|PLAYED=20", "3000", false)]
    [InlineData("timeWaitAdmob", null, "0", false)]
    [InlineData("timeWaitAdmob", "TIME_WAIT_ADMOB=3", "3", false)]
    [InlineData("timeWaitAdsLoaded", null, "5", false)]
    [InlineData("timeWaitAdsLoaded", "TIME_WAIT_ADSLOADED=0", "0", false)]
    [InlineData("widthLogo", null, "128", false)]
    [InlineData("widthLogo", "WIDTH_LOGO=wide", "128", true)]
    [InlineData("gameList", "GAMES=  nba  nfl ", "[nba],[],[nfl]", false)]
    [InlineData("gameList", "GAMES=nba nba", "[nba],[nba]", false)]
    public void Accessor_reads_key_with_default_rule_and_fallback(string accessor, string? setup, string expected, bool logsError)
    {
        // The settings are written before the capture starts, so the log holds only what the read
        // itself produced.
        Setup(setup);
        using var log = new LogCapture();
        // Int, bool and string results are compared as text; the invariant culture keeps that text
        // the same on every machine.
        var value = Convert.ToString(Accessors[accessor](), CultureInfo.InvariantCulture);
        Assert.Equal(expected, value);
        // The check works both ways: a row marked false fails if the accessor starts logging an
        // error for that input.
        Assert.Equal(logsError, log.Entries.Any(e => e.Level == LogLevel.Error && e.Message.StartsWith(accessor, StringComparison.Ordinal)));
    }

    [Fact]
    public void Default_game_list_keeps_order_and_duplicates()
    {
        var games = Menu.gameList();
        // The count includes both "usa.1" entries, so removing duplicates would break this line as
        // well as the last one.
        Assert.Equal(21, games.Count);
        Assert.Equal("f1", games[0]);
        Assert.Equal("NASCAR-TRUCK", games[^1]);
        Assert.Equal(2, games.Count(g => g == "usa.1"));
    }

    [Fact]
    public void Bool_fallbacks_apply_when_the_store_fails()
    {
        // The bool rule itself cannot fail on a text, so the fallback shows only when the read throws.
        Prefs.Store = new FailingStore();
        using var log = new LogCapture();
        Assert.True(Menu.IsUseBackupWhenFireStoreTimeFetching());   // default false, falls back to true
        Assert.True(Menu.IsCheckOnline());
        Assert.False(Menu.IsDisableLinkThisVersion());
        // The play count cannot be read either, and the answer is the 1600 of unreadable text, not
        // the 800 seen with 21 plays.
        Assert.Equal(1600, Menu.timeAdsLoading());
        Assert.Equal(6, Menu.totalShowLogo());
        // Falls back to 0 plays against a limit of 6; the count has to exceed the limit, as the 6
        // and 7 rows of the theory show.
        Assert.False(Menu.IsChannelActive());
        Assert.True(log.Contains("IsUseBackupWhenFireStoreTimeFetching: store down"));
        // This accessor falls back without a line whether the text is bad or the store throws.
        Assert.False(log.Contains("totalShowLogo"));
    }

    [Fact]
    public void Played_token_never_holds_padding_and_has_the_documented_shape()
    {
        // The decoded token holds the play count, the package name, one or two digits and a
        // marker, which may be empty.
        var shape = new Regex(@"^\d+-com\.fieldcast\.live-\d{1,2}-.*$");
        Assert.Matches(shape, Menu.Base64Decode(BuildSettings.PlayedFallbackToken));
        Assert.DoesNotContain("=", BuildSettings.PlayedFallbackToken);

        var built = 0;
        // Base64 needs padding unless the byte count is a multiple of 3, so counts and markers of
        // several lengths are combined. With 0 plays and an empty marker the text is 23 bytes for
        // a one-digit number, which would pad, and 24 for a two-digit one, which would not.
        foreach (var played in new[] { 0, 1, 7, 12, 123, 99999 })
        foreach (var marker in new[] { (string?)null, "", "X", "MARKER-LONGER" })
        {
            // A new store for each pair removes the previous marker; without it the null case
            // would read "MARKER-LONGER" left over from the last count.
            Prefs.Store = new MemoryPreferenceStore();
            StorePref.Played = played;
            if (marker is not null) Prefs.SetString("PKOFTEST", marker);
            // Six counts, four markers and fifty calls make 1200 tokens, and each must be free of
            // padding.
            for (var i = 0; i < 50; i++)
            {
                var token = Menu.TotalPlayedToken();
                Assert.DoesNotContain("=", token);
                // The fixed fallback token does not reflect this count or marker, so it is left
                // out of the shape check; the tally of the others guards against skipping them
                // all.
                if (token == BuildSettings.PlayedFallbackToken) continue;
                built++;
                // A missing key takes the built-in marker, whereas a stored empty text stays
                // empty.
                Assert.Matches($@"^{played}-com\.fieldcast\.live-\d{{1,2}}-{Regex.Escape(marker ?? BuildSettings.PlayedTestMarker)}$",
                    Menu.Base64Decode(token));
            }
        }
        Assert.True(built > 0, "every token fell back: the builder was never exercised");
    }

    [Fact]
    public void Request_urls_carry_game_token_version_and_zone()
    {
        // The game name is static state that all three address builders below read, so it is set
        // before the first call.
        Menu.GAME = "NBA";
        Assert.Equal("https://firestore.googleapis.com/v1/projects/p1/databases/(default)/documents/matchhub/NBA",
            Menu.getFirebaseURL("p1"));

        var game = Menu.getGame("http://api.fieldcast.example/game.php");
        // The played group admits "+" and "/" but no "=", so a padded token would fail the match.
        // The time zone comes last and takes the rest of the line.
        var m = Regex.Match(game, @"^http://api\.fieldcast\.example/game\.php\?action=fetch&game=NBA&played=([A-Za-z0-9+/]+)&version=57&timezone=(.+)$");
        Assert.True(m.Success, game);
        Assert.Equal(AndroidUtils.GetTimeZone(), m.Groups[2].Value);
        // No plays have been stored in this test, so the decoded token has to begin with 0.
        Assert.StartsWith("0-com.fieldcast.live-", Menu.Base64Decode(m.Groups[1].Value));

        using var log = new LogCapture();
        var cfg = Menu.getCfg("http://c.example");
        Assert.Matches(@"^http://c\.example/config\.php\?game=NBA&played=[A-Za-z0-9+/]+&version=57&package=com\.fieldcast\.live$", cfg);
        Assert.True(log.Contains("getCfg---- " + cfg));
    }

    [Fact]
    public void Base64_round_trips_utf8()
    {
        // Five bytes need one padding character, so the general encoder keeps the "=" that the
        // play token must not contain.
        Assert.Equal("aGVsbG8=", Menu.Base64Encode("hello"));
        // The umlaut takes two bytes and the ball three in UTF-8, so a single-byte encoding would
        // not bring this text back.
        Assert.Equal("Zürich ⚽", Menu.Base64Decode(Menu.Base64Encode("Zürich ⚽")));
    }

    [Fact]
    public void Play_counter_is_stored_as_text_and_read_with_the_int_rule()
    {
        StorePref.Played = 3;
        // Storing the counter as text lets values written with SetString share the key and go
        // through the same parsing rule.
        Assert.Contains(Prefs.Store.Entries(), e => e is { Key: "PLAYED", Kind: PrefKind.Text, Value: "3" });
        Prefs.SetString("PLAYED", " 4 ");
        Assert.Equal(4, StorePref.Played);
        Prefs.SetString("PLAYED", "4x");
        // Unreadable text gives 0, not the last good count of 4.
        Assert.Equal(0, StorePref.Played);
        // Nothing is stored under TIME_SHOW_ADS_ALL yet, so this is the default.
        Assert.Equal(5, StorePref.TimeShowAds);
        Prefs.SetString("TIME_SHOW_ADS_ALL", "30");
        Assert.Equal(30, StorePref.TimeShowAds);
    }

    [Fact]
    public void Build_settings_have_the_forms_the_services_expect()
    {
        Assert.Equal("Fieldcast", BuildSettings.ProductName);
        Assert.Equal(57, BuildSettings.VersionCode);
        // Both sources must report the same version, since it appears in request addresses and in
        // the DISABLE_LINK_VERSION_57 key. Raising it means updating the literals in this class
        // too.
        Assert.Equal(57, AndroidUtils.GetVersionCode());
        Assert.Equal("com.fieldcast.live", AndroidUtils.getPackageName());
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", BuildSettings.OneSignalAppId);
        // These patterns fix the alphabet as well as the length: 32 upper-case hexadecimal
        // characters here and 16 decimal digits below.
        Assert.Matches("^[0-9A-F]{32}$", BuildSettings.CryptKey);
        Assert.Matches("^[0-9]{16}$", BuildSettings.CryptIv);
        Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", BuildSettings.AdmobBannerId);
        Assert.Matches("^ca-app-pub-[0-9]{16}/[0-9]{10}$", BuildSettings.AdmobOpenAppId);
        Assert.Matches("^AIza[0-9A-Za-z_-]{35}$", BuildSettings.RemoteConfigApiKey);
        Assert.Matches(@"^1:\d+:android:[0-9a-f]+$", BuildSettings.RemoteConfigAppId);
        Assert.False(BuildSettings.BackendBaseUrl.EndsWith('/'));
        Assert.StartsWith("https://", BuildSettings.PlaceholderLogoUrl);
        Assert.NotEqual("", BuildSettings.EspnSiteApiHost);
        Assert.NotEqual("", BuildSettings.EspnSiteWebApiHost);
        Assert.False(string.IsNullOrWhiteSpace(AndroidUtils.GetTimeZone()));
    }

    /// <summary>
    /// Typed reads and Update throw, while writes are dropped and HasKey answers false. An accessor
    /// that asked HasKey first would therefore see a missing key and not a failure.
    /// </summary>
    private sealed class FailingStore : IPreferenceStore
    {
        public string GetString(string key, string defaultValue = "") => throw new InvalidOperationException("store down");
        public int GetInt(string key, int defaultValue = 0) => throw new InvalidOperationException("store down");
        public float GetFloat(string key, float defaultValue = 0) => throw new InvalidOperationException("store down");
        public void SetString(string key, string value) { }
        public void SetInt(string key, int value) { }
        public void SetFloat(string key, float value) { }
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) { }
        public void DeleteAll() { }
        public IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries() => [];
        public string? Update(string key, Func<string?, string?> change) => throw new InvalidOperationException("store down");
    }
}
