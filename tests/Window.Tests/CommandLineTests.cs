/*
 * Checks how CommandLine.Parse turns arguments into options, calling it directly instead of
 * starting the executable. For a bad argument Parse returns null and gives the reason through its
 * out parameter; for good ones it returns the options. The last test holds the usage text to the
 * option and command tables.
 */
namespace Fieldcast.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_take_their_value_next_or_after_equals()
    {
        var o = CommandLine.Parse(["--frames=12", "--screenshot", "a b.png", "--size", "640X480", "--verbose"], out var error);
        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(12, o.Frames);
        Assert.Equal("a b.png", o.Screenshot);
        // The argument has a capital X, which must separate the two numbers as well.
        Assert.Equal((640, 480), o.Size);
        Assert.True(o.Verbose);
        Assert.False(o.RemembersWindow);
    }

    [Theory]
    [InlineData("--version=yes", "--version takes no value")]
    [InlineData("--frames=-3", "--frames needs a positive whole number, not '-3'")]
    [InlineData("--size=99x500", "--size needs WIDTHxHEIGHT between 100 and 10000, not '99x500'")]
    [InlineData("--size=480x", "--size needs WIDTHxHEIGHT")]
    [InlineData("--screenshot=", "--screenshot needs a file name")]
    [InlineData("-x", "unknown option '-x'")]
    public void Bad_options_say_why(string arg, string message)
    {
        // Only the start of the message is compared, so a row may leave out its tail, as the one
        // for 480x does.
        Assert.Null(CommandLine.Parse([arg], out var error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void A_screenshot_alone_draws_a_fixed_number_of_frames_and_plain_runs_remember_the_window()
    {
        var shot = CommandLine.Parse(["--screenshot", "x.png"], out _)!;
        Assert.Equal(AppOptions.DefaultScreenshotFrames, shot.FrameLimit);
        var plain = CommandLine.Parse([], out _)!;
        Assert.Equal(0, plain.FrameLimit);
        Assert.True(plain.RemembersWindow);
    }

    [Fact]
    public void Help_lists_every_option_and_command()
    {
        var text = CommandLine.Usage();
        // Both loops read the live tables, so a newly added entry is checked without a change
        // here.
        foreach (var (name, _, _) in CommandLine.Options) Assert.Contains(name, text);
        foreach (var c in Commands.CommandTable.All) Assert.Contains(c.Name, text);
    }
}
