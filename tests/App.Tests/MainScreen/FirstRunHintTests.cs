/*
 * Checks the one-time hint over the main screen: a single key or tap closes it without acting on
 * the screen below, and from then on Seen is true and ShowIfNew returns null. One test opens the
 * hint directly and dismisses it in three ways. The other starts the WhenScreenOpens routine under
 * a different scene and loads the main screen afterwards.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class FirstRunHintTests(ScreenServer server) : ScreenTestBase(server)
{
    [Theory]
    [InlineData("key")]
    [InlineData("escape")]
    [InlineData("tap")]
    public void The_hint_closes_on_any_key_or_tap_which_does_nothing_else_and_stays_closed(string how)
    {
        Prefs.SetString("PLAYED", "10"); // the clips tab would open on its key
        var app = LoadApp();
        var hint = FirstRunHint.ShowIfNew()!;
        T.Step();
        Assert.Contains(FirstRunHint.Footer, T.Renderer.Texts);

        switch (how)
        {
            // The same key opens the clips tab once the hint is gone, so a press that leaked
            // through would show in the tab checks below.
            case "key": T.Key(KeyCode.Alpha3); break;
            case "escape": T.Key(KeyCode.Escape); break;
            default: T.Click(hint.Owner); break;
        }
        T.Frames(1);

        Assert.True(hint.IsDestroyed);
        Assert.Null(FirstRunHint.Open);
        Assert.True(app.tabToday!.ActiveSelf);
        Assert.False(app.tabClip!.ActiveSelf);
        Assert.Equal(0, CountStarting("link size: "));
        Assert.True(FirstRunHint.Seen);
        Assert.Null(FirstRunHint.ShowIfNew());

        // With the hint gone the keys reach the screen again.
        T.Key(KeyCode.Alpha3);
        T.Frames(1);
        Assert.True(app.tabClip.ActiveSelf);
    }

    [Fact]
    public void The_hint_waits_for_its_screen_and_shows_once()
    {
        T.Host.Scenes.Register("Other", _ => new UIObject("Other"));
        T.Host.Scenes.LoadScene("Other");
        T.Host.StartRoutine(FirstRunHint.WhenScreenOpens(T.Host, Menu.MainSceneName));
        T.Frames(3);
        Assert.Null(FirstRunHint.Open);

        LoadApp(waitForFirstFetch: false);
        T.Frames(2);
        Assert.NotNull(FirstRunHint.Open);
        // While a hint is open, ShowIfNew returns that one and does not make a second.
        Assert.Same(FirstRunHint.Open, FirstRunHint.ShowIfNew());
    }
}
