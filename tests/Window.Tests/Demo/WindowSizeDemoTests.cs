namespace Fieldcast.Tests.Demo;

/// <summary>The demo's window at other sizes than the default: the layout follows the window.</summary>
public sealed class WindowSizeDemoTests
{
    private static readonly (int R, int G, int B) Background = (0x0E, 0x13, 0x20);
    private static readonly (int R, int G, int B) Surface = (0x1A, 0x21, 0x33);

    private static Png Shoot(string dir, string size)
    {
        var png = Path.Combine(dir, "shot.png");
        var env = new Dictionary<string, string>
        {
            // Straight to the main screen, the cards in their fixed grey so the picture does not depend on team colours.
            ["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true;MORE_GAME_LIST=;USE_FIX_COLOR_TEAM=1",
            ["FIELDCAST_DEMO_STEP_SECONDS"] = "0",
            ["FIELDCAST_STATE_DIR"] = Path.Combine(dir, "state"),
            ["FIELDCAST_DATA_DIR"] = Path.Combine(dir, "data"),
            ["FIELDCAST_DEMO_SCRIPT"] = "tap hint",
            ["FIELDCAST_SHOTS"] = "6=" + png,
        };
        var r = App.Run(["--demo", "--size", size, "--verbose"], window: true, env: env);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(png), "no screenshot: " + r.Stderr);
        Console.WriteLine($"{size} screenshot: {png}");
        return Png.Read(png);
    }

    private static bool Is((byte R, byte G, byte B) p, (int R, int G, int B) c) => Png.Near(p, c.R, c.G, c.B, 3);

    [WindowProcessFact]
    public void At_1400_by_900_the_day_shows_in_three_columns_and_the_bars_span_the_window()
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-wide-").FullName;
        var img = Shoot(dir, "1400x900");
        Assert.Equal((1400, 900), (img.Width, img.Height));
        // The first row of cards spans y 104 to 236; three cards 443 px wide, 16 px apart, 20 px from the edges.
        const int y = 150;
        foreach (var x in new[] { 120, 580, 1040 })
            Assert.True(Png.Near(img[x, y], 0x80, 0x80, 0x80, 8), $"no card at {x}: {img[x, y]}");
        foreach (var x in new[] { 470, 929 })
            Assert.True(Is(img[x, y], Background), $"no gap between columns at {x}: {img[x, y]}");
        // No black margins: the page reaches both edges, the top bar and the tab bar span the window.
        foreach (var x in new[] { 3, 1396 })
        {
            Assert.True(Is(img[x, y], Background), $"page edge at {x}: {img[x, y]}");
            Assert.True(Is(img[x, 4], Surface), $"top bar at {x}: {img[x, 4]}");
        }
        Assert.True(Is(img[1396, 896], Surface), $"tab bar at the right edge: {img[1396, 896]}");
        Directory.Delete(dir, recursive: true);
    }
}
