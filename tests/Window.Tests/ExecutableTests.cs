using System.Numerics;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The built executable, end to end: exit codes, and what the window actually shows.</summary>
public sealed class ExecutableTests
{
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--screenshot FILE")]
    [InlineData(new[] { "help" }, 0, "Commands:")]
    [InlineData(new[] { "--bogus" }, 2, "unknown option '--bogus'")]
    [InlineData(new[] { "--frames", "0" }, 2, "--frames needs a positive whole number")]
    [InlineData(new[] { "--frames" }, 2, "--frames needs a value")]
    [InlineData(new[] { "--size", "480" }, 2, "--size needs WIDTHxHEIGHT")]
    [InlineData(new[] { "no-such-command" }, 2, "unknown command 'no-such-command'")]
    [InlineData(new[] { "help", "prefs" }, 0, "Usage: fieldcast prefs list | get KEY | set KEY VALUE | delete KEY | clear [--demo]")]
    [InlineData(new[] { "help", "cards" }, 0, "print the game cards a schedule page shows")]
    [InlineData(new[] { "help", "extra" }, 2, "unknown command 'extra'")]
    [InlineData(new[] { "help", "prefs", "extra" }, 2, "usage: fieldcast help [COMMAND]")]
    public void Command_line_answers_without_a_window(string[] args, int exitCode, string expected)
    {
        var r = App.Run(args);
        Assert.Equal(exitCode, r.ExitCode);
        if (exitCode == 0)
        {
            Assert.Contains(expected, r.Stdout);
            Assert.Equal("", r.Stderr);
        }
        else
        {
            // One line on stderr, nothing on stdout.
            Assert.Equal("", r.Stdout);
            var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains(expected, lines[0]);
        }
    }

    [Fact]
    public void Version_is_one_line_the_same_as_under_the_settings()
    {
        var r = App.Run(["--version"]);
        Assert.Equal(0, r.ExitCode);
        Assert.Equal(Fieldcast.App.Screens.SettingsPanelLayout.VersionText() + "\n", r.Stdout.Replace("\r", ""));
        Assert.Contains("version " + Fieldcast.App.Settings.BuildSettings.VersionCode, r.Stdout);
    }

    [WindowProcessTheory]
    [InlineData(480, 854)]
    [InlineData(800, 600)]
    public void Screenshot_shows_the_start_screen_laid_out_over_the_whole_window(int width, int height)
    {
        var dir = Directory.CreateTempSubdirectory("fieldcast-shot-").FullName;
        try
        {
            var png = Path.Combine(dir, "shot.png");
            var state = Path.Combine(dir, "state");
            // Early: a frame lasts a display refresh, and half a second later the sample open-app ad may cover the screen.
            // The remote configuration never answers besides, so the start screen stays up for its
            // watchdog however slowly a busy machine draws the frames.
            using var silent = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            silent.Start();
            var endpoints = $"{Fieldcast.Platform.RemoteConfig.RemoteConfigClient.ServiceHost}=http://127.0.0.1:{((System.Net.IPEndPoint)silent.LocalEndpoint).Port}";
            var r = App.Run(["--frames", "5", "--screenshot", png, "--size", $"{width}x{height}", "--verbose"],
                window: true, env: new Dictionary<string, string> { ["FIELDCAST_STATE_DIR"] = state, ["FIELDCAST_ENDPOINTS"] = endpoints });
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            Assert.True(File.Exists(png), "no screenshot written");

            // raylib's printf-style lines reach the log with their arguments filled in.
            Assert.Contains($"Screen size:  {width} x {height}", r.Stderr);
            // Runs with a fixed size or frame count leave the remembered placement alone.
            Assert.False(File.Exists(Path.Combine(state, "window.json")));

            var img = Png.Read(png);
            Assert.Equal((width, height), (img.Width, img.Height));
            // The canvas is the window: the screen's parts hang from fractions of its height, at their own size.
            var view = ViewTransform.Follow(new Vector2(width, height));
            Assert.Equal(new Vector2(width, height), view.LogicalSize);
            (int X, int Y) Across(float fromCentre, float up) => ((int)(width / 2f + fromCentre), (int)(height * (1 - up)));

            var distinct = new HashSet<int>();
            for (var i = 0; i < img.Rgba.Length; i += 4) distinct.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
            Assert.True(distinct.Count > 20, $"only {distinct.Count} colours: blank or unsmoothed");

            // The background reaches every edge: no bars.
            foreach (var (x, y) in new[] { (1, height / 2), (width - 2, height / 2), (width / 2, 1), (width / 2, height - 2), (20, 20) })
                Assert.True(Png.Near(img[x, y], 0x0E, 0x13, 0x20), $"background at {(x, y)} is {img[x, y]}");
            Assert.True(img.Count(0, 0, width, height, p => Png.Near(p, 0x2F, 0x95, 0xDD, 3)) > 2000, "accent mark missing");

            // The title (centred 47 % up the window, 40 px high): many bright pixels in its band, but
            // not a filled block; nothing bright in the lowest quarter.
            var (tx0, ty0) = Across(-120, 0.47f);
            var (tx1, ty1) = Across(120, 0.47f);
            ty0 -= 20;
            ty1 += 20;
            var bright = img.Count(tx0, ty0, tx1, ty1, Png.Bright);
            var area = (tx1 - tx0) * (ty1 - ty0);
            Assert.True(bright > 400 && bright < area / 2, $"{bright} bright pixels of {area} in the title band");
            Assert.Equal(0, img.Count(0, height * 3 / 4, width, height, Png.Bright));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
