/*
 * Presses the text size keys on the running screen and checks the percentage, the stored
 * preference and the canvas zoom against each other. The preference is written before LoadApp,
 * because the screen takes its opening zoom from it.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.MainScreen;

public sealed class TextScaleKeyTests(ScreenServer server) : ScreenTestBase(server)
{
    /// <summary>
    /// Ctrl is released and a frame run before returning, so that a later plain key does not count
    /// as a Ctrl key.
    /// </summary>
    private void Ctrl(KeyCode key)
    {
        T.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftControl));
        T.Key(key);
        T.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftControl));
        T.Step();
    }

    [Fact]
    public void Ctrl_keys_step_the_size_through_its_range_over_any_panel_store_it_and_zoom_the_canvas()
    {
        Prefs.SetString(TextScale.Key, "175");
        var app = LoadApp();
        // The screen opens at the stored size.
        Assert.Equal(1.75f, T.Host.Zoom);

        var seen = new List<int>();
        for (var i = 0; i < 3; i++) { Ctrl(KeyCode.Equals); seen.Add(TextScale.Percent); }
        // Over the settings too.
        app.ShowSetting(true);
        T.Step();
        for (var i = 0; i < 9; i++) { Ctrl(KeyCode.Minus); seen.Add(TextScale.Percent); }
        // Three steps up from 175 stop at 200; nine down pass through uneven steps and stay at 80
        // from the seventh on.
        Assert.Equal([200, 200, 200, 175, 150, 125, 110, 100, 90, 80, 80, 80], seen);
        Assert.Equal("80", Prefs.GetString(TextScale.Key));
        Assert.Equal(0.8f, T.Host.Zoom);

        // Without Ctrl the keys are not the size's; Ctrl+0 takes it back to 100 %.
        T.Key(KeyCode.Equals);
        Assert.Equal(80, TextScale.Percent);
        Ctrl(KeyCode.Alpha0);
        Assert.Equal((100, 1f), (TextScale.Percent, T.Host.Zoom));
    }
}
