/*
 * Checks the update prompt, the rule that turns a target into a store link, and the donate button
 * in the settings screen. The prompt tests write UPDATE_LINK and its companions first, then call
 * ShowPanel, which plays the part of the boot screen, and look at the panel, the log and the
 * opened URLs. The donate test does the same with DONATE_LINK and OpenSettings. In both cases the
 * setting has to be in place before the screen is built.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Tests.Settings;

namespace Fieldcast.Tests.Update;

public sealed class UpdatePanelTests : SettingsTestBase
{
    // The boot screen keeps the panel inactive and makes it visible when the app is outdated.
    private UpdatePanel ShowPanel()
    {
        var panel = new UIObject("updatePanel");
        var update = UpdatePanelLayout.Build(panel);
        // Switched off before the first frame, so Start does not run until the panel is shown
        // below.
        panel.SetActive(false);
        T.Step();
        panel.SetActive(true);
        T.Step();
        return update;
    }

    /// <summary>
    /// The space after the name keeps a longer trigger name that begins with the same letters from
    /// matching.
    /// </summary>
    private bool Fired(string loc) => Log.Messages.Any(m => m.StartsWith("Action " + loc + " ", StringComparison.Ordinal));

    [Theory]
    [InlineData(null)]
    [InlineData("OFF")]
    [InlineData("  OFF ")]
    public void Off_or_unset_shows_no_prompt_and_fires_no_trigger(string? link)
    {
        if (link is not null) Prefs.SetString("UPDATE_LINK", link);
        var update = ShowPanel();
        Assert.False(update.IsShown);
        Assert.False(update.panel!.ActiveSelf);
        Assert.DoesNotContain("Update available", T.Renderer.Texts);
        Assert.False(Fired("update"));
    }

    [Fact]
    public void Package_name_gives_a_forced_prompt_with_the_default_message_and_a_store_link()
    {
        Prefs.SetString("UPDATE_LINK", " com.fieldcast.next ");
        var update = ShowPanel();

        Assert.True(update.IsShown);
        // With UPDATE_MODE unset the prompt is forced, while a set mode other than FORCE makes it
        // dismissible.
        Assert.True(update.IsForced);
        Assert.True(update.buttonForeUpgreads!.ActiveSelf);
        Assert.False(update.buttonhide!.ActiveSelf);
        Assert.Equal(UpdatePanel.DefaultMessage, update.updateInfo!.Value);
        Assert.True(Fired("update"));

        T.Click(update.buttonForeUpgreads.Find("Upgrade")!);
        Assert.Equal(new[] { "https://play.google.com/store/apps/details?id=com.fieldcast.next" }, Urls.Opened);
        Assert.True(update.IsShown); // the prompt stays
    }

    [Fact]
    public void Other_mode_is_dismissible_and_a_web_link_opens_unchanged()
    {
        // Setup takes several settings in one string, separated by a bar. The message keeps its
        // inner spaces and loses the outer ones.
        Setup("UPDATE_LINK=https://fieldcast.example/download|UPDATE_MODE=SOFT|INFO_GAME_BAN_TEXT=  Please update. ");
        var update = ShowPanel();

        Assert.False(update.IsForced);
        Assert.False(update.buttonForeUpgreads!.ActiveSelf);
        Assert.True(update.buttonhide!.ActiveSelf);
        Assert.Equal("Please update.", update.updateInfo!.Value);

        T.Click(update.buttonhide.Find("Upgrade")!);
        Assert.Equal(new[] { "https://fieldcast.example/download" }, Urls.Opened);

        T.Click(update.buttonhide.Find("Hide")!);
        Assert.False(update.IsShown);
        Assert.True(Fired("hideup"));
    }

    [Theory]
    [InlineData("FORCE", true)]
    [InlineData(" FORCE ", true)]
    [InlineData("force", false)]
    public void Mode_is_compared_exactly_after_trimming(string mode, bool forced)
    {
        Setup("UPDATE_LINK=com.fieldcast.next|UPDATE_MODE=" + mode);
        Assert.Equal(forced, ShowPanel().IsForced);
    }

    [Theory]
    [InlineData("https://x.example/app", "https://x.example/app")]
    [InlineData("http://x.example/app", "http://x.example/app")]
    [InlineData("com.other.game", "market://details?id=com.other.game")]
    [InlineData("HTTPS://x.example", "market://details?id=HTTPS://x.example")]
    public void Store_link_rule(string target, string expected) => Assert.Equal(expected, StoreLink.For(target));

    [Theory]
    [InlineData(null, false)]
    [InlineData("   ", false)]
    [InlineData(" https://fieldcast.example/donate ", true)]
    public void Donate_button_is_offered_only_with_a_link(string? link, bool offered)
    {
        if (link is not null) Prefs.SetString("DONATE_LINK", link);
        OpenSettings();
        T.Step();
        var donate = T.Host.Scenes.FindObjectOfType<DonateChecker>()!;
        // The button sits at the foot of the settings list and has to be scrolled into view before
        // a click can reach it.
        ScrollToFoot(donate);
        Assert.Equal(offered, donate.button!.Interactable);
        Assert.Equal(offered, donate.image!.Enabled);
        // The click is made in all three cases; without a link the button is not interactable, so
        // nothing may open.
        T.Click(donate.Owner);
        Assert.Equal(offered ? new[] { "https://fieldcast.example/donate" } : Array.Empty<string>(), Urls.Opened);
    }
}
