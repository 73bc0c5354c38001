using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class GuidleTests(ScreenServer server) : ScreenTestBase(server)
{
    [Theory]
    [InlineData("key")]
    [InlineData("escape")]
    [InlineData("tap")]
    [InlineData("three seconds")]
    public void The_main_screen_opens_on_the_hint_until_it_is_dismissed_once(string how)
    {
        Prefs.DeleteKey(Guidle.Key);
        Prefs.SetString("PLAYED", "10"); // the clips tab would open on its key
        // Not waiting for the first fetch: its time would run the hint's three seconds down.
        var app = LoadApp(waitForFirstFetch: false);
        var hint = GuidleLayout.Open(T.Host)!;
        Assert.NotNull(hint);
        T.Step();
        Assert.Contains(GuidleLayout.Footer, T.Renderer.Texts);
        Assert.Contains(GuidleLayout.Title, T.Renderer.Texts);

        switch (how)
        {
            case "key": T.Key(KeyCode.Alpha3); break;
            case "escape": T.Key(KeyCode.Escape); break;
            case "tap": T.Click(hint.Owner); break;
            default: T.Step(3.05); break;
        }
        T.Frames(1);

        Assert.Null(GuidleLayout.Open(T.Host));
        Assert.DoesNotContain(GuidleLayout.Footer, T.Renderer.Texts);
        Assert.Equal("false", Prefs.GetString(Guidle.Key));
        // What closed the hint did nothing else.
        Assert.True(app.tabToday!.ActiveSelf);
        Assert.False(app.tabClip!.ActiveSelf);
        Assert.False(app.settingPannel!.ActiveSelf);

        // With the hint gone the keys reach the screen again.
        T.Key(KeyCode.Alpha3);
        T.Frames(1);
        Assert.True(app.tabClip.ActiveSelf);

        // The next time the screen opens, no hint.
        T.Host.Scenes.LoadScene(Fieldcast.App.Screens.MainScreen.Name);
        T.Frames(3);
        Assert.Null(GuidleLayout.Open(T.Host));
        Assert.DoesNotContain(GuidleLayout.Footer, T.Renderer.Texts);
    }

    [Fact]
    public void A_dismissed_hint_stays_hidden_from_the_first_frame()
    {
        LoadApp(waitForFirstFetch: false);
        Assert.DoesNotContain(GuidleLayout.Title, T.Renderer.Texts);
        T.Frames(2);
        Assert.Null(GuidleLayout.Open(T.Host));
        Assert.DoesNotContain(GuidleLayout.Footer, T.Renderer.Texts);
    }
}
