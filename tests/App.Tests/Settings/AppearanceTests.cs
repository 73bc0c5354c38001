/*
 * Checks how the stored choice and the desktop's scheme combine into a look, first by asking
 * Appearance directly, then through the pills of the settings row. After each click the second
 * test compares the stored value, the current look and the colours painted on the open screen.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class AppearanceTests : SettingsTestBase
{
    /// <summary>
    /// The stored text is trimmed and its case ignored, so " Light " becomes "light" and beats a
    /// desktop of 1. An unknown word such as "sepia" counts as auto, so a desktop of 2 gives the
    /// light look. Null leaves the key unset.
    /// </summary>
    [Theory]
    [InlineData(null, 0u, "auto", false)]
    [InlineData(null, 1u, "auto", false)]
    [InlineData(null, 2u, "auto", true)]
    [InlineData(" Light ", 1u, "light", true)]
    [InlineData("DARK", 2u, "dark", false)]
    [InlineData("sepia", 2u, "auto", true)]
    public void The_stored_choice_and_the_desktop_pick_the_look(string? stored, uint desktop, string mode, bool light)
    {
        if (stored is not null) Prefs.SetString(Appearance.Key, stored);
        Assert.Equal(mode, Appearance.Mode);
        Assert.Same(light ? AppTheme.Light : AppTheme.Dark, Appearance.LookFor(Appearance.Mode, desktop));
    }

    [Fact]
    public void The_settings_row_stores_the_choice_repaints_at_once_and_marks_the_chosen()
    {
        var settings = OpenSettings();
        var row = settings.Owner.GetComponentsInChildren<AppearanceRow>().Single();
        var title = row.Owner.Find("Title")!.GetComponent<Text>()!;
        Image Fill(string mode) => row.Owner.Find("Theme_" + mode)!.GetComponent<Image>()!;
        // With nothing stored, auto is the pill marked as chosen.
        Assert.Equal<Color>(AppTheme.Dark.Accent, Fill("auto").Color);

        T.Click(row.Owner.Find("Theme_light")!);
        Assert.Equal(("light", true), (Prefs.GetString(Appearance.Key), AppTheme.Look == AppTheme.Light));
        Assert.Equal<Color>(AppTheme.Light.Text, title.Color);
        // The tapped pill is under the pointer, tinted: its role is the accent.
        Assert.Equal((Tone.Accent, Tone.Raised), (Fill("light").Ink.Tone, Fill("auto").Ink.Tone));
        // This pill is not under the pointer, so its exact colour can be compared.
        Assert.Equal<Color>(AppTheme.Light.Raised, Fill("auto").Color);

        T.Click(row.Owner.Find("Theme_dark")!);
        Assert.Equal(("dark", true), (Prefs.GetString(Appearance.Key), AppTheme.Look == AppTheme.Dark));
        Assert.Equal<Color>(AppTheme.Dark.Text, title.Color);
    }
}
