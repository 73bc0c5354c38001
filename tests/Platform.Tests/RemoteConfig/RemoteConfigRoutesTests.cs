/*
 * Checks both ends of the data behind the loopback service: ReadEntriesFile, which turns a file
 * into ordered pairs, and Reply, which turns such pairs into the JSON answer.
 */
using Fieldcast.LocalServices;
using Fieldcast.Platform.Tests.Support;

namespace Fieldcast.Platform.Tests.RemoteConfig;

/// <summary>The entries files the loopback remote configuration service serves.</summary>
public sealed class RemoteConfigRoutesTests
{
    /// <summary>
    /// Plain lines split at the first equals sign, so "GT_PLAYED_5=A=1;B=2" keeps "A=1;B=2" as its
    /// value. Blank lines and # lines are skipped, spaces after the sign stay and a trailing \r
    /// goes. JSON works with or without the "entries" wrapper, and 5 and true become text.
    /// </summary>
    [Theory]
    [InlineData("Z=1\nGT_PLAYED_5=A=1;B=2\n\n# note\nA= spaced \r\nE=\n", "Z|1", "GT_PLAYED_5|A=1;B=2", "A| spaced ", "E|")]
    [InlineData("""{"entries": {"Z": "1", "N": 5, "A": "x"}, "state": "UPDATE"}""", "Z|1", "N|5", "A|x")]
    [InlineData("""{"Z": "1", "B": true, "A": "x=y"}""", "Z|1", "B|true", "A|x=y")]
    public void Entries_file_keeps_file_order(string content, params string[] expected)
    {
        using var dir = new TempDir();
        var path = dir.File("config.txt");
        File.WriteAllText(path, content);

        var entries = RemoteConfigRoutes.ReadEntriesFile(path);

        Assert.Equal(expected, entries.Select(e => e.Key + "|" + e.Value));
    }

    [Fact]
    public void Line_without_equals_is_rejected()
    {
        using var dir = new TempDir();
        var path = dir.File("config.txt");
        File.WriteAllText(path, "A=1\nbroken\n");

        Assert.Throws<FormatException>(() => RemoteConfigRoutes.ReadEntriesFile(path));
    }

    [Fact]
    public void Reply_lists_entries_in_order_or_says_no_template()
    {
        Assert.Equal("""{"entries":{"B":"2","A":"1"},"state":"UPDATE"}""", RemoteConfigRoutes.Reply([new("B", "2"), new("A", "1")]));
        Assert.Equal("""{"state":"NO_TEMPLATE"}""", RemoteConfigRoutes.Reply([]));
    }
}
