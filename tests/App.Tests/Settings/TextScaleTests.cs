/*
 * Tests the text size preference, first as a stored text read into a percentage, then as the
 * settings row that changes it. The row test checks that the label, the stored value and the
 * host's zoom move together.
 */
using Fieldcast.App.Screens;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class TextScaleTests : SettingsTestBase
{
    /// <summary>
    /// Blanks and a percent sign are tolerated, numbers outside the range go to the nearer end (500
    /// gives 200, 10 gives 80), and a missing or unreadable text gives 100.
    /// </summary>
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

    [Fact]
    public void The_settings_row_steps_the_size_and_shows_it()
    {
        var settings = OpenSettings();
        var row = settings.Owner.GetComponentsInChildren<TextScaleRow>().Single();
        Assert.Equal("100 %", row.value!.Value);
        T.Click(row.Owner.Find("Larger")!);
        Assert.Equal(("110 %", "110", 1.1f), (row.value.Value, Prefs.GetString(TextScale.Key), T.Host.Zoom));
        // Two steps of ten down from 110 give 90, so the row passes through 100 without stopping
        // there.
        T.Click(row.Owner.Find("Smaller")!);
        T.Click(row.Owner.Find("Smaller")!);
        Assert.Equal(("90 %", 0.9f), (row.value.Value, T.Host.Zoom));
    }
}
