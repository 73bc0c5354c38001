/*
 * Checks that keys pressed over the main screen act on the top-most open layer and on nothing
 * beneath it. Open raises one of four overlays and returns a probe that tells whether it is still
 * showing. The theory presses a tab key and then Escape, looking at the overlay, the settings
 * panel and the tabs after them. The second test follows MainScreenKeys.NothingAbove as the
 * settings open and close.
 */
using AdrenaSDK;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

/// <summary>Keys over the main screen go to the top-most open layer only, as clicks do.</summary>
public sealed class KeyOwnerTests(ScreenServer server) : ScreenTestBase(server)
{
    // Opens the overlay and returns how to tell whether it is still open.
    private Func<bool> Open(string overlay, AppManager app)
    {
        switch (overlay)
        {
            case "rating":
                app.settingPannel!.GetComponent<SettingPannel>()!.StartRequestReview();
                return () => InAppReviewManager.Shared.OpenDialog is not null;
            case "ad":
                Assert.NotNull(AdSimulator.Present("Meta", SimFormat.Interstitial, new FullScreenCallbacks()));
                return () => AdSimulator.Showing is not null;
            case "house":
                S.Server.MapAds();
                // The entry joins a target address and a picture address with a comma. The picture
                // comes from the loopback server, so loading is polled in real time before
                // ShowInter is called.
                Prefs.SetString("ADS_LIST", "https://promo.test," + S.Server.CreativeUrl("promo"));
                var ads = new DefaultAds(app);
                Assert.True(T.RunUntilReal(ads.InterLoaded, TimeSpan.FromSeconds(10)));
                Assert.True(ads.ShowInter(null));
                return () => UIObject.FindByName(DefaultAds.PictureName) is not null;
            default:
                OruMoreGame.instance!.OnClick();
                return () => OruMoreGame.instance!.portrait!.ActiveSelf;
        }
    }

    [Theory]
    // overlay, opened over the settings panel, modal (stays open on Escape)
    [InlineData("rating", true, false)]
    [InlineData("ad", true, false)]
    [InlineData("house", true, true)]
    [InlineData("more", false, false)]
    public void Escape_closes_only_the_top_most_layer_and_tab_keys_stay_out_from_under_it(string overlay, bool overSettings, bool modal)
    {
        var app = LoadApp();
        if (overSettings) app.ShowSetting(true);
        var isOpen = Open(overlay, app);
        T.Step();

        T.Key(KeyCode.Alpha2);
        Assert.True(app.tabToday!.ActiveSelf);
        Assert.False(app.tabReplay!.ActiveSelf);

        T.Key(KeyCode.Escape);
        T.Frames(1);
        // The house picture is the modal case and must outlast Escape; the other three must be
        // gone.
        Assert.Equal(modal, isOpen());
        // One Escape must not close two layers, so settings opened under the overlay stay open. In
        // the "more" case they were not opened, and the same check expects them closed.
        Assert.Equal(overSettings, app.settingPannel!.ActiveSelf);
        Assert.True(app.tabToday.ActiveSelf);
    }

    [Fact]
    public void The_main_screen_knows_when_nothing_is_open_above_it()
    {
        var app = LoadApp();
        var keys = app.Owner.GetComponent<MainScreenKeys>()!;
        Assert.True(keys.NothingAbove);

        app.ShowSetting(true);
        Assert.False(keys.NothingAbove);
        T.Key(KeyCode.Escape);
        Assert.True(keys.NothingAbove);

        // The same key that was ignored under an overlay switches to the replay tab now.
        T.Key(KeyCode.Alpha2);
        Assert.True(app.tabReplay!.ActiveSelf);
    }
}
