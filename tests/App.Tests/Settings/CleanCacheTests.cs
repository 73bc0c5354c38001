using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class CleanCacheTests : SettingsTestBase
{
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
        ScrollToFoot(clean);
        Assert.Equal(offered, clean.button!.Interactable);
        Assert.Equal(offered, clean.image!.Enabled);
        Assert.Equal(offered, T.Renderer.Texts.Contains("Clean cache"));
    }

    [Fact]
    public void Offer_follows_the_setting_frame_by_frame_and_a_click_wipes_the_store()
    {
        Setup("CLEAN_CACHE=true|CACHE_NOTIFICATION_mma=0|USE_COLOR_TEAM=1|PLAYED=12");
        OpenSettings();
        var clean = T.Host.Scenes.FindObjectOfType<CleanCache>()!;
        T.Step();
        // The row is at the foot of the list: scroll it into view as a person would.
        var list = clean.Owner.GetComponentInParent<ScrollView>()!;
        list.ScrollTo(list.MaxOffset);
        T.Step();

        T.Click(clean.Owner);

        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Clean cache");
        Assert.Empty(Prefs.Entries());
        T.Step();
        Assert.False(clean.button!.Interactable);
        Assert.Equal(0, clean.Owner.Rect.LocalSize.Y, 1);
    }
}
