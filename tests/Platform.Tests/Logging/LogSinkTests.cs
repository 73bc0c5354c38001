/*
 * Checks the text that the stderr and file log sinks write, how the file rotates, and that
 * LogSetup installs a sink once. Entries are written straight to a sink, except in the last test,
 * which goes through the static Log. That state is shared by the whole test process, so the last
 * test cannot assume that it is the first to install the file sink. Files still held open by a
 * sink are read through ReadShared.
 */
using System.Text.RegularExpressions;
using Fieldcast.Engine;
using Fieldcast.Platform.Logging;
using Fieldcast.Platform.Tests.Support;

namespace Fieldcast.Platform.Tests.Logging;

public class LogSinkTests
{
    /// <summary>
    /// Anchored at both ends, so a line that was cut, or that lacks its time, level or category,
    /// does not match. LogLevel.Warning appears as WARN.
    /// </summary>
    private static readonly Regex LineShape = new(@"^\d\d:\d\d:\d\d\.\d{3} (DEBUG|INFO|WARN|ERROR) \[[a-z]+\] .+$");

    [Fact]
    public void Stderr_lines_have_time_level_category_and_message()
    {
        var w = new StringWriter();
        var sink = new StderrLogSink(w);

        // The fixed time makes the whole line predictable, down to the leading zeros and the three
        // digits of milliseconds.
        sink.Write(new LogEntry(new DateTime(2024, 5, 6, 7, 8, 9, 123), LogLevel.Warning, "http", "slow host"));
        sink.Write(new LogEntry(DateTime.Now, LogLevel.Error, "app", "boom"));

        var lines = w.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("07:08:09.123 WARN [http] slow host", lines[0]);
        Assert.Matches(LineShape, lines[1]);
    }

    [Theory]
    [InlineData("reply: ok\n07:08:09.123 ERROR [app] forged", "reply: ok\\n07:08:09.123 ERROR [app] forged")]
    [InlineData("a\r\nb\tc", "a\\r\\nb\\tc")]
    [InlineData("\u001b[31mred\u001b[0m\u0000\u007f\u0085", "\\u001b[31mred\\u001b[0m\\u0000\\u007f\\u0085")]
    [InlineData("x\u2028y\u2029z", "x\\u2028y\\u2029z")]
    [InlineData("C:\\path \u00e9\u2603 \"q\"", "C:\\path \u00e9\u2603 \"q\"")]
    public void Control_characters_from_outside_are_escaped_so_every_entry_is_one_line(string message, string written)
    {
        using var dir = new TempDir();
        var w = new StringWriter();
        using var file = new FileLogSink(dir.File("fieldcast.log"));
        // The category holds a line break too, since it must be escaped just like the message.
        var entry = new LogEntry(new DateTime(2024, 5, 6, 7, 8, 9, 123), LogLevel.Info, "http\nERROR", message);

        new StderrLogSink(w).Write(entry);
        file.Write(entry);

        var expected = "07:08:09.123 INFO [http\\nERROR] " + written;
        Assert.Equal(expected + Environment.NewLine, w.ToString());
        // The sink is still open here, so the entry must have reached the file without waiting for
        // Dispose.
        Assert.Equal(expected + Environment.NewLine, ReadShared(file.FilePath));
    }

    [Fact]
    public void The_file_is_appended_flushed_per_line_and_rotated_past_the_limit()
    {
        using var dir = new TempDir();
        var path = dir.File("fieldcast.log");
        // The text ends with a line feed, so the sink's first entry is element 1 of the split
        // below.
        File.WriteAllText(path, "from an earlier run\n");
        using var sink = new FileLogSink(path, maxBytes: 1000);

        sink.Write(new LogEntry(DateTime.Now, LogLevel.Info, "app", "first"));
        var afterOne = ReadShared(path);
        Assert.StartsWith("from an earlier run\n", afterOne);
        Assert.Matches(LineShape, afterOne.Split('\n')[1]);

        // Forty entries of about 60 bytes make some 2400, enough to pass the limit of 1000 twice.
        // The second rotation replaces the first old file, and with it the text of the earlier
        // run.
        for (var i = 0; i < 40; i++) sink.Write(new LogEntry(DateTime.Now, LogLevel.Debug, "engine", $"line {i:D2} ........................"));

        // Only one old generation is kept: the current file stays near the limit and ".1" holds the lines before it.
        Assert.True(new FileInfo(path).Length <= 1000 + 100);
        // An entry is not split to fit: the one that crosses 1000 bytes is written whole, which
        // the 100 extra bytes allow for.
        Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1100);
        Assert.Contains("line 39", ReadShared(path));
        Assert.DoesNotContain("from an earlier run", ReadShared(path) + File.ReadAllText(path + ".1"));
        // The lines on both sides of a rotation must be whole, so the old and the current file are
        // checked as one text.
        Assert.All((File.ReadAllText(path + ".1") + ReadShared(path)).Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(LineShape, l));
    }

    [Fact]
    public void Install_registers_each_sink_once_in_the_state_directory()
    {
        using var dir = new TempDir();
        using var env = new EnvScope().Set("FIELDCAST_STATE_DIR", dir.Path);

        LogSetup.Install(stderr: false, file: true);
        var sink = LogSetup.File;
        LogSetup.Install(stderr: false, file: true);
        // Logged after both Install calls: a sink registered twice would write the marker twice
        // and fail the Assert.Single below.
        Log.Info("app", "installed-once-marker");

        Assert.NotNull(sink);
        Assert.Same(sink, LogSetup.File);
        // Another test in this process may have installed it first, elsewhere.
        var text = ReadShared(sink!.FilePath);
        Assert.Single(Regex.Matches(text, "installed-once-marker"));
    }

    /// <summary>
    /// Reads a file that a sink may still have open for writing. The reader has to share write and
    /// delete access, otherwise opening it can fail on Windows while the sink holds it.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }
}
