using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class TextScaleTests : SettingsTestBase
{
    [Theory]
    [InlineData(null, 100)]
    [InlineData("150", 150)]
    [InlineData(" 125 % ", 125)]
    [InlineData("500", 200)]
    [InlineData("10", 80)]
    [InlineData("large", 100)]
    public void The_stored_size_is_read_within_80_to_200(string? stored, int percent)
    {
        if (stored is not null) Prefs.SetString(TextScale.Key, stored);
        Assert.Equal(percent, TextScale.Percent);
    }

    private void Ctrl(KeyCode key)
    {
        T.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftControl));
        T.Key(key);
        T.Host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftControl));
        T.Step();
    }

    [Fact]
    public void Ctrl_keys_step_the_size_through_its_range_store_it_and_zoom_the_canvas()
    {
        Prefs.SetString(TextScale.Key, "175");
        new UIObject("Screen").AddComponent<TextScaleKeys>();
        T.Step();
        // The screen opens at the stored size.
        Assert.Equal(1.75f, T.Host.Zoom);

        var seen = new List<int>();
        for (var i = 0; i < 3; i++) { Ctrl(KeyCode.Equals); seen.Add(TextScale.Percent); }
        for (var i = 0; i < 9; i++) { Ctrl(KeyCode.Minus); seen.Add(TextScale.Percent); }
        Assert.Equal([200, 200, 200, 175, 150, 125, 110, 100, 90, 80, 80, 80], seen);
        Assert.Equal("80", Prefs.GetString(TextScale.Key));
        Assert.Equal(0.8f, T.Host.Zoom);

        // Without Ctrl the keys are not the size's; Ctrl+0 takes it back to 100 %.
        T.Key(KeyCode.Equals);
        Assert.Equal(80, TextScale.Percent);
        Ctrl(KeyCode.Alpha0);
        Assert.Equal((100, 1f), (TextScale.Percent, T.Host.Zoom));
    }

    [Fact]
    public void The_settings_row_steps_the_size_and_shows_it()
    {
        var settings = OpenSettings();
        var row = settings.Owner.GetComponentsInChildren<TextScaleRow>().Single();
        Assert.Equal("100 %", row.value!.Value);
        T.Click(row.Owner.Find("Larger")!);
        Assert.Equal(("110 %", "110", 1.1f), (row.value.Value, Prefs.GetString(TextScale.Key), T.Host.Zoom));
        T.Click(row.Owner.Find("Smaller")!);
        T.Click(row.Owner.Find("Smaller")!);
        Assert.Equal(("90 %", 0.9f), (row.value.Value, T.Host.Zoom));
    }
}
