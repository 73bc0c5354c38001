/*
 * Checks the logo and team-colour settings from two sides: the static getters on SettingPannel and
 * the switches of an opened settings sheet. A test seeds preferences through Setup, as KEY=value
 * pairs joined by |, and then opens the sheet if it needs the switches. Setup has to come first,
 * because opening the sheet reads the preferences and may write to them.
 */
using Fieldcast.App.Screens;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class DisplaySettingsTests : SettingsTestBase
{
    // The layout starts both switches off; each handler is registered before the switch is set, so
    // a stored or default "on" is written back at once.
    [Theory]
    [InlineData("PLAYED=5", false, false, null)]
    [InlineData("PLAYED=6", true, true, "1")]
    [InlineData("PLAYED=5|TOTAL_PLAYED_LOGO=3", true, true, "1")]
    [InlineData("PLAYED=40|CACHE_SHOW_LOG=0", false, true, "0")]
    [InlineData("PLAYED=2|CACHE_SHOW_LOG=1", true, false, "1")]
    [InlineData("PLAYED=9|TOTAL_PLAYED_LOGO=x", true, true, "1")]
    public void Logo_default_follows_the_play_count_and_the_toggle_shows_from_the_threshold(
        string setup, bool logos, bool toggleVisible, string? stored)
    {
        Setup(setup);
        // Read before the sheet opens, since opening can store a value. With no stored choice, 5
        // plays give off and 6 give on; TOTAL_PLAYED_LOGO=3 lowers the limit, so 5 plays are
        // enough.
        Assert.Equal(logos, SettingPannel.IsShowLogo());

        var settings = OpenSettings();

        Assert.Equal(toggleVisible, settings.logoRow!.ActiveSelf);
        Assert.Equal(logos, settings.m_Toggle!.IsOn);
        Assert.Equal(stored, Prefs.HasKey("CACHE_SHOW_LOG") ? Prefs.GetString("CACHE_SHOW_LOG") : null);
    }

    [Fact]
    public void Hidden_logo_row_folds_so_the_colour_row_moves_up()
    {
        Setup("PLAYED=0");
        var settings = OpenSettings();
        // The layout needs a frame to fold the hidden row before positions are read.
        T.Step();
        var colourRow = settings.color_Toggle!.Owner.Parent!;
        var group = colourRow.Parent!;
        Assert.Equal(group.Rect.ScreenRect.Y, colourRow.Rect.ScreenRect.Y, 1);
    }

    [Fact]
    public void Tapping_the_switches_stores_the_choices()
    {
        Setup("PLAYED=10");
        var settings = OpenSettings();

        T.Click(settings.color_Toggle!.Owner);
        Assert.Equal("1", Prefs.GetString("USE_COLOR_TEAM"));
        Assert.True(SettingPannel.UseColorLogo());

        // Ten plays leave the logo switch on at opening, so this tap turns it off, and the stored
        // 0 then outranks the play count.
        T.Click(settings.m_Toggle!.Owner);
        Assert.Equal("0", Prefs.GetString("CACHE_SHOW_LOG"));
        Assert.False(SettingPannel.IsShowLogo());
    }

    /// <summary>
    /// A missing flag or 1 gives fixed grey, while the word true counts as off.
    /// </summary>
    [Theory]
    [InlineData(null, true, "808080")]
    [InlineData("USE_FIX_COLOR_TEAM=0", false, "808080")]
    [InlineData("USE_FIX_COLOR_TEAM= 0", false, "808080")]
    [InlineData("USE_FIX_COLOR_TEAM=1|COLOR_TEAM_DEFAULT=  1A2133 ", true, "1A2133")]
    [InlineData("USE_FIX_COLOR_TEAM=true|COLOR_TEAM_DEFAULT=\t445566\n", false, "445566")]
    public void Fixed_grey_is_on_by_default_and_the_default_colour_is_trimmed(string? setup, bool fixedGrey, string colour)
    {
        Setup(setup);
        Assert.Equal(fixedGrey, SettingPannel.UseFixColorLogo());
        Assert.Equal(colour, SettingPannel.ColorTeamDefault());
    }
}
