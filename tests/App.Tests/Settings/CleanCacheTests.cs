/*
 * Covers the settings row that wipes the stored preferences: when it is offered, and what a click
 * does. The first test varies the CLEAN_CACHE value and checks the button, its image and the drawn
 * label. The second walks through click, cancel, click and confirm, reading the preferences, the
 * log and the drawn texts after each stage.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class CleanCacheTests : SettingsTestBase
{
    /// <summary>
    /// Spaces around the value are dropped but its case counts, so "  true " offers the button and
    /// "True" does not. Null leaves the key unset.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("true", true)]
    [InlineData("  true ", true)]
    [InlineData("True", false)]
    [InlineData("TRUE", false)]
    [InlineData("1", false)]
    public void Button_is_offered_only_for_an_exact_true(string? value, bool offered)
    {
        if (value is not null) Prefs.SetString("CLEAN_CACHE", value);
        OpenSettings();
        T.Step();
        var clean = T.Host.Scenes.FindObjectOfType<CleanCache>()!;
        // The row sits at the foot of the list and has to be in view before its label can be
        // looked for among the drawn texts.
        ScrollToFoot(clean);
        Assert.Equal(offered, clean.button!.Interactable);
        Assert.Equal(offered, clean.image!.Enabled);
        Assert.Equal(offered, T.Renderer.Texts.Contains("Clean cache"));
    }

    [Fact]
    public void A_click_asks_first_naming_my_teams_and_a_confirmed_clean_wipes_the_store_and_says_so()
    {
        Setup("CLEAN_CACHE=true|CACHE_NOTIFICATION_mma=0|USE_COLOR_TEAM=1|PLAYED=12");
        OpenSettings();
        var clean = T.Host.Scenes.FindObjectOfType<CleanCache>()!;
        T.Step();
        // The row is at the foot of the list: scroll it into view as a person would.
        var list = clean.Owner.GetComponentInParent<ScrollView>()!;
        list.ScrollTo(list.MaxOffset);
        T.Step();
        // Kept for the end of the test, where the row must still have this height after the wipe.
        var height = clean.Owner.Rect.LocalSize.Y;

        // click → asked, nothing gone; Cancel → nothing gone
        T.Click(clean.Owner);
        T.Step();
        var dialog = ConfirmDialog.Open;
        Assert.NotNull(dialog);
        var question = dialog!.Owner.Find("Card/Message")!.GetComponent<Text>()!;
        Assert.Contains("My teams", question.Value);
        Assert.Contains("cannot be undone", question.Value);
        Assert.Contains(T.Renderer.Texts, x => x.Contains("My teams", StringComparison.Ordinal));
        Assert.Equal("12", Prefs.GetString("PLAYED", ""));
        T.Click(dialog!.Owner.Find("Card/Cancel")!);
        T.Step();
        Assert.Null(ConfirmDialog.Open);
        Assert.Equal("1", Prefs.GetString("USE_COLOR_TEAM", ""));
        // The wipe logs this message, so its absence shows that Cancel never started one.
        Assert.DoesNotContain(Log.Entries, e => e.Message == "Clean cache");

        // click → confirm → wiped, a toast, and the row is still there
        T.Click(clean.Owner);
        T.Step();
        T.Click(ConfirmDialog.Open!.Owner.Find("Card/Confirm")!);
        T.Step();
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Clean cache");
        // Nothing survives, not even the CLEAN_CACHE value that made the button available.
        Assert.Empty(Prefs.Entries());
        Assert.Null(ConfirmDialog.Open);
        T.Step();
        Assert.Contains(Log.Entries, e => e.Message == "Toast: " + CleanCache.Done);
        Assert.Contains(T.Renderer.Texts, x => x.StartsWith("Cache cleaned", StringComparison.Ordinal));
        // The open screen keeps offering the button although its preference is now gone, so the
        // row does not vanish under the user's pointer.
        Assert.True(clean.button!.Interactable);
        Assert.Equal(height, clean.Owner.Rect.LocalSize.Y, 1);
        Assert.Contains("Clean cache", T.Renderer.Texts);
    }
}
