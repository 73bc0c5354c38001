/*
 * Runs the app with a display it cannot open and checks for exit code 1 and one exact error line.
 */
namespace Fieldcast.Tests;

public sealed class NoDisplayTests
{
    // A display number no X server listens on.
    private static string DeadDisplay()
    {
        // Steps past numbers with a socket or lock file: if 4000 has either and 4001 has neither,
        // the result is ":4001".
        var n = 4000;
        while (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) n++;
        return ":" + n;
    }

    [Theory]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData("dead", "the display {0} cannot be opened")]
    public void Without_a_display_the_window_says_so_in_one_line_and_exits_1(string display, string reason)
    {
        if (display == "dead") display = DeadDisplay();
        var r = App.Run(["--frames", "5"], env: new Dictionary<string, string> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = "" });

        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        // Other stderr output is allowed, but exactly one line may carry this prefix.
        var line = Assert.Single(r.Stderr.Replace("\r", "").Split('\n'), l => l.StartsWith("fieldcast: ", StringComparison.Ordinal));
        Assert.Equal("fieldcast: The window could not be opened: " + string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, display), line);
    }
}
