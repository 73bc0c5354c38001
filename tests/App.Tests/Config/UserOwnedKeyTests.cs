/*
 * Serves a configuration that tries to overwrite settings owned by the user, then repeats the
 * attempt through SaveDataWithEQ and SaveData. Each attempt must be refused with an error line
 * while the other entries of the same configuration are still applied. A second theory shows that
 * ownership goes by the exact key.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Config;

/// <summary>A forged remote configuration against the settings that belong to the user.</summary>
public sealed class UserOwnedKeyTests(ConfigServerFixture fixture) : RemoteConfigTestBase(fixture)
{
    private const string Forged = "/tmp/forged.sh";

    [Theory]
    [InlineData("CHROMIUM_PATH", "/usr/bin/chromium")]
    [InlineData("CHROMIUM_PATH", null)]
    [InlineData("FIELDCAST_FFMPEG", null)]
    [InlineData("FIELDCAST_DATA_DIR", null)]
    [InlineData("FAVORITE_TEAMS", """[{"sport":"nba","id":"13","name":"Lakers","logo":""}]""")]
    [InlineData("FAVORITES_FIRST", "0")]
    [InlineData("DESKTOP_ALERTS", "1")]
    [InlineData("ALERT_POLL_SECONDS", "120")]
    [InlineData("LIVE_REFRESH_SECONDS", "0")]
    [InlineData("TEXT_SCALE", "150")]
    [InlineData("THEME", "light")]
    [InlineData("THEME", null)]
    public void A_forged_configuration_leaves_the_users_setting_as_it_was_and_applies_the_rest(string key, string? mine)
    {
        if (mine is not null) Prefs.SetString(key, mine);
        // The middle entry carries assignments inside its value, parted by a semicolon: the forged
        // half must be refused and TIME_WAIT_ADSLOADED=3 still stored.
        Serve((key, Forged), ("GT_PLAYED_-1", key + "=" + Forged + ";TIME_WAIT_ADSLOADED=3"), ("BASE_URL", "http://config.test/"));

        Assert.True(Fetch());
        FirebaseRemoteConfig.SaveDataWithEQ(key + "=" + Forged);
        FirebaseRemoteConfig.SaveData(key + "=" + Forged);

        // A null value means the user never set the key, so a refusal must leave it absent and not
        // create it empty.
        Assert.Equal(mine is not null, Prefs.HasKey(key));
        if (mine is not null) Assert.Equal(mine, Prefs.GetString(key));
        Assert.Equal("http://config.test/", Prefs.GetString("BASE_URL"));
        Assert.Equal("3", Prefs.GetString("TIME_WAIT_ADSLOADED"));
        var refusal = $"FirebaseRemoteConfig refused |key {key} |val: {Forged}: a setting of the user's own";
        // Four attempts give four refusals: the plain key, the one nested in GT_PLAYED_-1, and the
        // two direct calls.
        Assert.Equal(4, Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == refusal));
        Assert.DoesNotContain(AppLines(), l => l.Contains("saved |key " + key, StringComparison.Ordinal) || l.Contains("saved trick |key " + key, StringComparison.Ordinal));
    }

    /// <summary>
    /// A suffix, lower case or a trailing space is enough to make a different key, so matching must
    /// neither trim nor ignore case.
    /// </summary>
    [Theory]
    [InlineData("CHROMIUM_PATH_OLD")]
    [InlineData("chromium_path")]
    [InlineData("FAVORITE_TEAMS ")]
    [InlineData("ID_HIDE")]
    public void Keys_that_only_look_like_the_users_own_are_the_configurations(string key)
    {
        Serve((key, "x"));

        Assert.True(Fetch());

        Assert.Equal("x", Prefs.GetString(key));
    }
}
