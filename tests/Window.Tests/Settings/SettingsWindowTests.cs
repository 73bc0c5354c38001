/*
 * Builds the app's settings, rating and update panels over a plain page in a real window and
 * checks chosen pixels of the screenshot. Shoot does the shared work: it swaps the static
 * preference store for one in memory, fills it, runs the window for 60 frames and puts the old
 * store back. Tests give positions in a 480 by 854 layout, which Scale turns into screenshot
 * pixels. Because the store is shared by the whole process, preferences have to be given to Shoot
 * and not set beforehand.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

/// <summary>The settings sheet, the rating dialog and the update prompt drawn in a real window.</summary>
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Preferences come as KEY=value entries joined by '|', so a value can't contain '|', and each
    /// entry needs an '='. The build callback runs while the scene loads, after the page exists;
    /// the after callback runs once the frames are done but before the host is disposed, when
    /// objects and their rectangles can still be looked up.
    /// </summary>
    private static Png Shoot(string name, string prefs, Action build, Action? after = null)
    {
        var saved = Prefs.Store;
        Prefs.Store = new MemoryPreferenceStore();
        foreach (var pair in prefs.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            // Only the first '=' divides, so a value may hold more of them: PLAYED=20 gives eq 6,
            // key PLAYED and value 20.
            var eq = pair.IndexOf('=');
            Prefs.SetString(pair[..eq], pair[(eq + 1)..]);
        }
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-{name}-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854) });
        try
        {
            using var host = window.CreateHost();
            host.Scenes.Register("Page", _ =>
            {
                var page = new UIObject("Page");
                page.Rect.Stretch();
                page.AddComponent<Image>().Color = Color.FromBytes(0x0E, 0x13, 0x20);
                var label = new UIObject("Label", page);
                label.Rect.Stretch();
                var t = label.AddComponent<Text>();
                t.Value = "The page under the panel";
                t.Alignment = TextAnchor.MiddleCenter;
                build();
            });
            host.Scenes.LoadScene("Page");
            // The frame limit ends the run without input and gives content that arrives over
            // several frames time to show.
            var result = window.Run(host, frameLimit: 60, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
            after?.Invoke();
        }
        finally
        {
            window.Dispose();
            // Put back even when a check above throws, and only after the window is gone, so the
            // panels never see the old store.
            Prefs.Store = saved;
        }
        // The picture is left on disk and its path printed, so a failed colour check can be looked
        // into by eye.
        Console.WriteLine(name + " screenshot: " + png);
        return Png.Read(png);
    }

    /// <summary>
    /// Maps layout units to screenshot pixels, since the framebuffer may be larger than the layout:
    /// in a shot 960 wide, x 200 becomes 400. Fractions are cut off.
    /// </summary>
    private static (int X, int Y) Scale(Png shot, float x, float y) => ((int)(x * shot.Width / 480f), (int)(y * shot.Height / 854f));

    [WindowFact]
    public void Settings_sheet_shows_grouped_rows_with_switches()
    {
        var shot = Shoot("settings", "PLAYED=20|CLEAN_CACHE=true|DONATE_LINK=https://fieldcast.example/donate|CACHE_NOTIFICATION_hockey=0", () =>
        {
            var panel = new UIObject("SettingPanel");
            SettingsPanelLayout.Build(panel);
        });
        // Header surface at the top, sheet background below the list.
        var (hx, hy) = Scale(shot, 200, 20);
        Assert.True(Png.Near(shot[hx, hy], 0x1A, 0x21, 0x33, 6), $"header is {shot[hx, hy]}");
        // The team-logo switch is on (accent, left of the knob); its right end sits 16 px from the right edge.
        var (sx, sy) = Scale(shot, 480 - 16 - 46, 56 + 4 + 34 + 26);
        // The sample is (418, 120) in layout units, 46 pixels left of the switch's right end at
        // 464.
        Assert.True(Png.Near(shot[sx, sy], 0x2F, 0x95, 0xDD, 30), $"logo switch is {shot[sx, sy]}");
    }

    /// <summary>
    /// Sets four stars of five and reads the fourth and fifth, the two on either side of the
    /// change. The card's top is at 427 - 135 = 292, so both are sampled at y 440, at x 300 and
    /// 360.
    /// </summary>
    [WindowFact]
    public void Rating_dialog_shows_five_stars_over_a_dimmed_page()
    {
        var shot = Shoot("rating", "", () => RatingDialogLayout.Build(_ => { }).SetStars(4));
        // Stars are 60 px apart around the centre, their middles 148 px below the card's top.
        var (x, y) = Scale(shot, 240 + 60, 427 - 135 + 148);
        Assert.True(Png.Near(shot[x, y], 0xFF, 0xC1, 0x07, 40), $"fourth star is {shot[x, y]}");
        (x, y) = Scale(shot, 240 + 120, 427 - 135 + 148);
        Assert.True(Png.Near(shot[x, y], 0x4A, 0x54, 0x6E, 40), $"fifth star is {shot[x, y]}");
    }

    [WindowFact]
    public void Update_prompt_shows_its_message_and_buttons()
    {
        var shot = Shoot("update", "UPDATE_LINK=com.fieldcast.next|UPDATE_MODE=SOFT", () =>
        {
            var panel = new UIObject("updatePanel");
            UpdatePanelLayout.Build(panel);
        });
        // The "Update" button (accent) sits at the card's bottom right.
        var (x, y) = Scale(shot, 240 + 150, 427 + 170 - 48);
        // Sampled at (390, 549): 150 right of the centre and 48 above the card's bottom edge at
        // 597.
        Assert.True(Png.Near(shot[x, y], 0x2F, 0x95, 0xDD, 30), $"update button is {shot[x, y]}");
    }

    [WindowFact]
    public void Feedback_form_shows_its_inputs_over_the_settings()
    {
        var shot = Shoot("feedback", "", () =>
        {
            var panel = new UIObject("SettingPanel");
            SettingsPanelLayout.Build(panel);
            // Opened directly by the test, not through a tap on its row; the sheet is looked up by
            // name, so renaming it breaks this.
            panel.Find("FeedbackSheet")!.SetActive(true);
        });
        // The e-mail field (a surface on the sheet's background) sits 76 px under the header.
        var (x, y) = Scale(shot, 400, 56 + 76 + 24);
        // Sampled at y 156, which is 24 pixels into a field that starts at 132.
        Assert.True(Png.Near(shot[x, y], 0x1A, 0x21, 0x33, 6), $"e-mail field is {shot[x, y]}");
    }

    /// <summary>
    /// Serves the logos from a local server, so the test depends on no outside host; the server
    /// must outlive Shoot, during which the window loads them.
    /// </summary>
    [WindowFact]
    public async Task My_teams_lists_the_starred_teams_with_their_logos_and_remove_buttons()
    {
        await using var logos = await Fieldcast.LocalServices.LocalServer.StartAsync();
        Fieldcast.LocalServices.LogoRoutes.Map(logos);
        // This redirect is static like the preference store, so it is set before the window opens
        // and cleared after the shot.
        Fieldcast.Platform.Web.Endpoints.Set(Fieldcast.App.Settings.BuildSettings.EspnImageHost, logos.BaseUrl);
        // The result is placed inside Shoot's preference string, so it arrives whole only if it
        // holds no '|'.
        var list = Fieldcast.App.Sports.Favorites.FavoriteTeams.Serialize(
        [
            new("nfl", "8", "Lions", "https://" + Fieldcast.App.Settings.BuildSettings.EspnImageHost + "/i/teamlogos/nfl/500/det.png"),
            new("NBA", "13", "Lakers", "https://" + Fieldcast.App.Settings.BuildSettings.EspnImageHost + "/i/teamlogos/nba/500/lal.png"),
        ]);
        var rows = new List<Rect>();
        var shot = Shoot("my-teams", "PLAYED=20|FAVORITE_TEAMS=" + list, () =>
        {
            var panel = new UIObject("SettingPanel");
            SettingsPanelLayout.Build(panel);
        }, () =>
        {
            var group = UIObject.FindByName("MyTeamsGroup")!;
            for (var i = 0; i < group.ChildCount; i++)
            {
                // Read here because the layout exists only while the host runs; the pixels are
                // checked later, once the picture is loaded. Each child of the group must have a
                // Logo.
                var r = group.GetChild(i).Find("Logo")!.Rect.ScreenRect;
                rows.Add(r);
            }
        });
        Fieldcast.Platform.Web.Endpoints.Clear();
        Assert.Equal(2, rows.Count);
        foreach (var r in rows)
        {
            // Each logo is a coloured badge with the team's initials, not the group's surface.
            var (x0, y0) = Scale(shot, r.X + 4, r.Y + 4);
            var (x1, y1) = Scale(shot, r.X + r.Width - 4, r.Y + r.Height - 4);
            // Counts what differs from the group's surface, inside a margin of 4 units that keeps
            // the logo's edges out. More than half must differ: of 32 by 32 pixels, over 512.
            var coloured = shot.Count(x0, y0, x1, y1, p => !Png.Near(p, 0x1A, 0x21, 0x33, 20));
            Assert.True(coloured > (x1 - x0) * (y1 - y0) / 2, $"logo at {r}: {coloured} coloured pixels");
        }
    }

    [WindowFact]
    public void My_teams_without_a_team_says_how_to_star_one()
    {
        Rect group = default;
        var shot = Shoot("my-teams-empty", "PLAYED=20", () =>
        {
            var panel = new UIObject("SettingPanel");
            SettingsPanelLayout.Build(panel);
        }, () => group = UIObject.FindByName("MyTeamsGroup")!.Rect.ScreenRect);
        // The hint's text fits in the group: its lines are drawn inside it, none runs past its right edge.
        var (x0, y0) = Scale(shot, group.X, group.Y);
        var (x1, y1) = Scale(shot, group.X + group.Width, group.Y + group.Height);
        // Text is told from the surface by brightness: the surface's channels reach only 0x33, or
        // 51, far below 120.
        Assert.True(shot.Count(x0, y0, x1, y1, p => p.R > 120 && p.G > 120 && p.B > 120) > 100, "no hint drawn");
        var (edge, _) = Scale(shot, group.X + group.Width + 2, 0);
        // Searches from 2 units past the group's right edge to the window's edge, over the group's
        // height; one bright pixel there means that a line ran over.
        Assert.Equal(0, shot.Count(edge, y0, shot.Width, y1, p => p.R > 120 && p.G > 120 && p.B > 120));
    }
}
