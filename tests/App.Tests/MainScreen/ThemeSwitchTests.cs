/*
 * Finds leftovers of the old look by colour: OnlyIn lists the colours that just one theme has, and
 * Drawn reports the shapes and texts of the next frame that use them. The test switches from dark
 * to light and back with different sheets open, and expects an empty report each time. Reports
 * carry kind, text, colour and place, so a failure points at the element.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Tests.MainScreen;

/// <summary>A theme switch over the running main screen: what is drawn next holds no colour of the other look.</summary>
public sealed class ThemeSwitchTests(ScreenServer server) : ScreenTestBase(server)
{
    // The colours of a look's roles that the other look has nowhere (opaque parts only: a fade keeps them).
    private static HashSet<(byte, byte, byte)> OnlyIn(Theme look, Theme other)
    {
        // Rounding to bytes makes equal colours compare equal; Drawn must round the same way for
        // its lookup to match.
        static (byte, byte, byte) Rgb(Color c) => ((byte)MathF.Round(c.R * 255), (byte)MathF.Round(c.G * 255), (byte)MathF.Round(c.B * 255));
        var tones = Enum.GetValues<Tone>().Where(t => t != Tone.None).ToArray();
        var theirs = tones.Select(t => Rgb(other[t])).ToHashSet();
        // A colour found in both looks is dropped, as it could not tell which look painted it.
        return tones.Select(t => Rgb(look[t])).Where(c => !theirs.Contains(c)).ToHashSet();
    }

    private List<string> Drawn(HashSet<(byte, byte, byte)> banned)
    {
        // Draws a fresh frame first, otherwise Last would still hold the one from before the
        // change.
        T.Step();
        var found = new List<string>();
        foreach (var c in T.Renderer.Last)
        {
            // Pictures are drawn untinted or in their own tints.
            if (c.Kind is not (DrawKind.Rect or DrawKind.RoundedRect or DrawKind.RoundedRectOutline or DrawKind.Text) || c.Color.A <= 0) continue;
            var rgb = ((byte)MathF.Round(c.Color.R * 255), (byte)MathF.Round(c.Color.G * 255), (byte)MathF.Round(c.Color.B * 255));
            // Alpha is ignored here, so a half-faded element in a banned colour is still reported.
            if (banned.Contains(rgb)) found.Add($"{c.Kind} {c.Text} {c.Color.ToHex()} at {c.Rect}");
        }
        return found;
    }

    [Fact]
    public void A_switch_repaints_the_cards_bars_and_open_sheets_at_once_in_either_direction()
    {
        S.Documents.SetEventDocument(MainProject, "nfl", Games(2, "G0", "G1", "G2"));
        Fieldcast.Platform.Prefs.Prefs.SetString("USE_COLOR_TEAM", "1");
        var app = LoadApp();
        T.Run(2);
        Assert.NotEmpty(Cards(app.TodayMatch!));
        var darkOnly = OnlyIn(AppTheme.Dark, AppTheme.Light);
        var lightOnly = OnlyIn(AppTheme.Light, AppTheme.Dark);
        // Confirms that the screen starts in the dark look, before a switch is made.
        Assert.Empty(Drawn(lightOnly));

        Appearance.Set(T.Host, Appearance.LightMode);
        var list = Drawn(darkOnly);
        Assert.True(list.Count == 0, "dark colours on the light screen:\n" + string.Join("\n", list));
        // The settings sheet, the link chooser and the list of keys over the light screen.
        app.ShowSetting(true);
        list = Drawn(darkOnly);
        Assert.True(list.Count == 0, "dark colours on the light settings:\n" + string.Join("\n", list));
        // Closes the settings so that the tap goes to a card, which opens the link chooser.
        app.ShowSetting(false);
        T.Click(Cards(app.TodayMatch!)[0].Owner);
        T.Run(1);
        // Without this the next check could pass simply because no chooser was drawn.
        Assert.True(app.TodayMatch!.linkPanelUI!.Owner.ActiveInHierarchy, "no link chooser");
        list = Drawn(darkOnly);
        Assert.True(list.Count == 0, "dark colours on the light link chooser:\n" + string.Join("\n", list));
        KeyList.Toggle();
        list = Drawn(darkOnly);
        Assert.True(list.Count == 0, "dark colours on the light list of keys:\n" + string.Join("\n", list));
        // Takes away the list of keys, then Escape closes the chooser, leaving a clear screen for
        // the way back.
        KeyList.Toggle();
        T.Key(KeyCode.Escape);
        // Opened before the switch, so the sheet has to be repainted while it is showing.
        app.ShowSetting(true);

        Appearance.Set(T.Host, Appearance.DarkMode);
        list = Drawn(lightOnly);
        Assert.True(list.Count == 0, "light colours on the dark settings:\n" + string.Join("\n", list));
        // Uncovers the cards and bars, which were under the sheet during the switch.
        app.ShowSetting(false);
        list = Drawn(lightOnly);
        Assert.True(list.Count == 0, "light colours on the dark screen:\n" + string.Join("\n", list));
    }
}
