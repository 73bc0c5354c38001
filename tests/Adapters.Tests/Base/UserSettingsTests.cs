/*
 * Feeds a batch of configuration entries to the ad package once its manager has started, then
 * reads the preference store to see which were written and which were refused.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Adapters;

/// <summary>The app's manager keeps the ad package's configuration replies off the user's own settings.</summary>
public sealed class UserSettingsTests : AdapterTestBase
{
    [Fact]
    public void Ad_configuration_replies_leave_my_teams_and_the_alerts_alone()
    {
        Prefs.SetString("FAVORITE_TEAMS", "[]");
        Prefs.SetString("DESKTOP_ALERTS", "1");
        AdrenaSDKManager.InitSDK();

        // The second entry's value is itself a list of assignments parted by semicolons, so the
        // refusal must reach nested keys too: TIME_SHOW_ADS_ALL becomes "9" while DESKTOP_ALERTS
        // stays "1".
        AdrenaRemoteConfigPaser.Save([
            new("FAVORITE_TEAMS", "[{\"sport\":\"nba\",\"id\":\"1\"}]"),
            new("GT_PLAYED_-1", "DESKTOP_ALERTS=0;FAVORITES_FIRST=0;TIME_SHOW_ADS_ALL=9"),
        ]);

        Assert.Equal("[]", Prefs.GetString("FAVORITE_TEAMS"));
        Assert.Equal("1", Prefs.GetString("DESKTOP_ALERTS"));
        Assert.False(Prefs.HasKey("FAVORITES_FIRST"));
        Assert.Equal("9", Prefs.GetString("TIME_SHOW_ADS_ALL"));
        Assert.True(Log.Contains("QuibelRemoteConfig refused |key FAVORITE_TEAMS |val: "));
    }
}
