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
    public void Screenshot_shows_the_start_screen_letterboxed(int width, int height)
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
            var view = ViewTransform.Fit(new Vector2(width, height), new Vector2(480, 854));
            var s = view.Scale;
            (int X, int Y) At(float x, float y) { var p = view.ToWindow(new Vector2(x, y)); return ((int)p.X, (int)p.Y); }

            var distinct = new HashSet<int>();
            for (var i = 0; i < img.Rgba.Length; i += 4) distinct.Add(img.Rgba[i] << 16 | img.Rgba[i + 1] << 8 | img.Rgba[i + 2]);
            Assert.True(distinct.Count > 20, $"only {distinct.Count} colours: blank or unsmoothed");

            var corner = At(20, 20);
            Assert.True(Png.Near(img[corner.X, corner.Y], 0x0E, 0x13, 0x20), $"background at {corner} is {img[corner.X, corner.Y]}");
            var (cx0, cy0) = At(0, 0);
            var (cx1, cy1) = At(480, 854);
            Assert.True(img.Count(cx0, cy0, cx1, cy1, p => Png.Near(p, 0x2F, 0x95, 0xDD, 3)) > 2000 * s * s, "accent mark missing");

            // The title (centred 47 % up the canvas): many bright pixels in its band, but not a filled
            // block; nothing bright far below it.
            var (tx0, ty0) = At(120, 433);
            var (tx1, ty1) = At(360, 473);
            var bright = img.Count(tx0, ty0, tx1, ty1, Png.Bright);
            var area = (tx1 - tx0) * (ty1 - ty0);
            Assert.True(bright > 400 * s * s && bright < area / 2, $"{bright} bright pixels of {area} in the title band");
            var (bx0, by0) = At(0, 600);
            Assert.Equal(0, img.Count(bx0, by0, cx1, cy1, Png.Bright));

            if (view.Offset.X >= 2)
            {
                var bar = img[1, height / 2];
                Assert.False(Png.Near(bar, 0x0E, 0x13, 0x20), "the bars look like the canvas");
                Assert.True(bar.R < 0x10 && bar.G < 0x10 && bar.B < 0x18, $"bar colour {bar}");
                var inside = img[cx0 + 2, height / 2];
                Assert.True(Png.Near(inside, 0x0E, 0x13, 0x20), $"canvas edge colour {inside}");
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
