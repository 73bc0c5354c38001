/*
 * Drives the static AndroidUtils calls and checks what they cause in the app: stream playback, the
 * ad-loading dialog, package lookups, version code and time zone. OpenLive and ShowDialog only
 * queue their work, so those tests make the call, step the TestHost one frame and then look at the
 * result. Player, launcher, trigger action and current activity are process-wide statics: a test
 * swaps in what it needs and Dispose puts them back.
 */
using Fieldcast.App;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Urls;

namespace Fieldcast.Tests.Android;

public sealed class AndroidBridgeTests : AppTestBase, IDisposable
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the host exists, and the launcher
    /// below is captured, before AppTestBase resets the preferences and statics.
    /// </summary>
    private readonly TestHost _t = new();
    private readonly IUrlLauncher _launcher = UrlHandler.Launcher;
    private readonly List<string> _triggers = new();

    public AndroidBridgeTests() => AndroidUtils.AdAction = _triggers.Add;

    public void Dispose()
    {
        AndroidUtils.AdAction = null;
        // The default-player test sets no player and expects URLs to reach UrlHandler; a player
        // left behind here would take its calls.
        Picker.StreamPlayer = null!;
        UrlHandler.Launcher = _launcher;
        AndroidActivity.Current = null;
        AdsLoadingDialog.Open?.Close();
        _t.Dispose();
    }

    [Fact]
    public void OpenLive_returns_at_once_fires_the_trigger_and_the_player_gets_the_url_next_frame()
    {
        var player = new RecordingStreamPlayer();
        Picker.StreamPlayer = player;

        AndroidUtils.OpenLive(Menu.getBanerId(), "https://streams.example/a.m3u8");

        Assert.Equal(["liove"], _triggers);
        Assert.Empty(player.Played);
        _t.Step();
        Assert.Equal([(Menu.getBanerId(), "https://streams.example/a.m3u8")], player.Played);
    }

    /// <summary>
    /// The last two rows are refused: a non-web scheme and an empty URL open nothing and leave a
    /// log line instead.
    /// </summary>
    [Theory]
    [InlineData("https://streams.example/a.m3u8", true)]
    [InlineData("rtmp://streams.example/a", false)]
    [InlineData("", false)]
    public void The_default_player_hands_web_urls_to_the_url_handler(string url, bool opened)
    {
        var launcher = new RecordingUrlLauncher();
        UrlHandler.Launcher = launcher;
        using var log = new LogCapture();

        AndroidUtils.OpenLive("banner", url);
        _t.Step();

        Assert.Equal(opened ? [url] : Array.Empty<string>(), launcher.Opened);
        Assert.Equal(!opened, log.Contains("URL refused"));
    }

    [Fact]
    public void A_failing_player_is_logged_and_the_frame_goes_on()
    {
        Picker.StreamPlayer = new ThrowingPlayer();
        using var log = new LogCapture();

        AndroidUtils.OpenLive("banner", "https://x.example/");
        _t.Step();
        // A second step shows that the loop still runs after the frame in which the player threw.
        _t.Step();

        Assert.True(log.Contains("Stream player failed: player down"));
    }

    /// <summary>
    /// The setting is text in milliseconds: "500" gives 0.5 s. With PLAYED at 25, "5000" gives 0.8
    /// s instead of 5 s.
    /// </summary>
    [Theory]
    [InlineData(0, "2000", 2.0)]
    [InlineData(0, "500", 0.5)]
    [InlineData(25, "5000", 0.8)]
    public void ShowDialog_shows_the_text_for_the_ad_loading_time(int played, string setting, double seconds)
    {
        Prefs.SetInt("PLAYED", played);
        Prefs.SetString("TIME_ADS_LOADING", setting);

        AndroidUtils.ShowDialog("Loading ads...");
        Assert.Null(AdsLoadingDialog.Open);
        _t.Step();

        var dialog = Assert.IsType<AdsLoadingDialog>(AdsLoadingDialog.Open);
        Assert.Equal((int)Math.Round(seconds * 1000), dialog.DurationMs);
        _t.Step();
        Assert.Contains("Loading ads...", _t.Renderer.AllText);
        // For 2000 ms, the dialog is still up at about 1.9 s, and the next 0.2 s passes its end.
        _t.Step(seconds - 0.1);
        Assert.NotNull(AdsLoadingDialog.Open);
        _t.Step(0.2);
        _t.Step();
        Assert.Null(AdsLoadingDialog.Open);
    }

    [Fact]
    public void Installed_packages_come_from_the_setting_and_a_hit_is_logged_once()
    {
        // Leading, doubled and tab whitespace plus a repeated name: the list read back at the end
        // holds each name once, in order, with the added package last.
        Prefs.SetString(PackageManager.InstalledPackagesKey, " com.alpha.app  com.beta.app\tcom.alpha.app ");
        AndroidUtils.InstalledPackages.Add("com.added.app");
        using var log = new LogCapture();

        Assert.True(AndroidUtils.checkPackageAppIsPresent("com.beta.app"));
        Assert.True(AndroidUtils.checkPackageAppIsPresent("com.added.app"));
        Assert.False(AndroidUtils.checkPackageAppIsPresent("com.missing.app"));
        // Splitting the setting badly would leave empty entries, and the empty name would then
        // count as installed.
        Assert.False(AndroidUtils.checkPackageAppIsPresent(""));

        Assert.Single(log.Entries, e => e.Message == "com.beta.app has installed ");
        Assert.Single(log.Entries, e => e.Message == "com.added.app has installed ");
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("com.missing.app"));
        var names = AndroidUtils.Activity.getPackageManager().getInstalledPackages(0).Select(p => p.packageName);
        Assert.Equal(["com.alpha.app", "com.beta.app", "com.added.app"], names);
    }

    [Fact]
    public void A_store_link_to_an_installed_app_is_left_out_of_a_game()
    {
        Prefs.SetString(PackageManager.InstalledPackagesKey, "com.other.app");
        // The package is taken from the link's id parameter: com.other.app is installed, so link
        // "a" goes and "b" stays.
        var game = GameBean.getLiveSport(JSONNode.Parse("""
            {"id":"1","links":[{"id":"a","src":"https://play.google.com/store/apps/details?id=com.other.app"},
                               {"id":"b","src":"https://play.google.com/store/apps/details?id=com.not.there"}]}
            """));
        Assert.Equal("b", Assert.Single(game.links).id);
    }

    [Fact]
    public void The_version_code_comes_from_the_package_manager_and_falls_back_to_1()
    {
        // No activity has been set here, so 57 comes from the default one.
        Assert.Equal(57, AndroidUtils.GetVersionCode());
        Assert.Equal("com.fieldcast.live", AndroidUtils.Activity.getPackageName());

        AndroidActivity.Current = new AndroidActivity("com.fieldcast.live", 64);
        Assert.Equal(64, AndroidUtils.GetVersionCode());

        // With an empty package name the lookup finds nothing, so the answer is 1 although the
        // activity carries 64.
        AndroidActivity.Current = new AndroidActivity("", 64);
        Assert.Equal(1, AndroidUtils.GetVersionCode());
    }

    [Fact]
    public void The_time_zone_is_the_local_iana_id()
    {
        var zone = AndroidUtils.GetTimeZone();
        Assert.Equal(Picker.getTimeZone(), zone);
        // FindSystemTimeZoneById throws on an unknown id, so the call itself is the check.
        Assert.NotNull(TimeZoneInfo.FindSystemTimeZoneById(zone));
        // Where the system names its zones in another scheme, the local id is not an IANA id and
        // cannot be compared.
        if (TimeZoneInfo.Local.HasIanaId) Assert.Equal(TimeZoneInfo.Local.Id, zone);
    }

    private sealed class ThrowingPlayer : IStreamPlayer
    {
        public void Play(string bannerId, string url) => throw new InvalidOperationException("player down");
    }
}
