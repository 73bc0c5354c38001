/*
 * Checks how the short name of a time zone at a given instant is found. ZoneAbbreviations.At is
 * asked about real zones, which come from the machine's own time zone database, and about a custom
 * zone that has no file there. Beneath it, TzifFile is tested alone: RuleNames on closing rules,
 * and Parse on a small file that the Tzif helper builds byte by byte. That synthetic file gives
 * exact transition times to probe on both sides.
 */
using System.Buffers.Binary;
using System.Text;
using Fieldcast.Platform.TimeZones;

namespace Fieldcast.Platform.Tests.TimeZones;

public class ZoneAbbreviationsTests
{
    [Theory]
    [InlineData("America/New_York", "2025-01-06T00:30:00Z", "EST")]
    [InlineData("America/New_York", "2025-07-04T23:00:00Z", "EDT")]
    [InlineData("Europe/Paris", "2024-12-15T20:00:00Z", "CET")]
    [InlineData("Europe/Paris", "2025-06-01T12:00:00Z", "CEST")]
    // Far past the database's listed changes: the file's closing rule decides.
    [InlineData("Europe/Paris", "2090-07-01T12:00:00Z", "CEST")]
    [InlineData("Europe/Paris", "2090-01-01T12:00:00Z", "CET")]
    [InlineData("UTC", "2025-01-06T00:30:00Z", "UTC")]
    [InlineData("Asia/Kolkata", "2025-01-06T00:30:00Z", "IST")]
    // Before the first change a zone kept its local mean time.
    [InlineData("America/New_York", "1850-01-01T00:00:00Z", "LMT")]
    public void The_short_name_in_effect_comes_from_the_systems_database(string id, string utc, string expected)
    {
        var zone = TimeZoneInfo.FindSystemTimeZoneById(id);
        // AdjustToUniversal keeps the parsed instant in UTC; by default Parse would turn a time
        // ending in Z into the machine's local time.
        Assert.Equal(expected, ZoneAbbreviations.At(zone, DateTime.Parse(utc, null, System.Globalization.DateTimeStyles.AdjustToUniversal)));
    }

    [Fact]
    public void A_zone_without_a_database_file_keeps_its_own_names()
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone("Nowhere/Custom", TimeSpan.FromHours(2), "Long Standard Name", "Long Standard Name");
        Assert.Equal("Long Standard Name", ZoneAbbreviations.At(zone, DateTime.UtcNow));
    }

    /// <summary>
    /// In a POSIX rule the name stands before its offset, and angle brackets enclose names with
    /// digits or signs: "&lt;+0530&gt;-5:30" gives "+0530". Without a second name daylight is null,
    /// and an empty rule gives null for both.
    /// </summary>
    [Theory]
    [InlineData("EST5EDT,M3.2.0,M11.1.0", "EST", "EDT")]
    [InlineData("CET-1CEST,M3.5.0,M10.5.0/3", "CET", "CEST")]
    [InlineData("<+0530>-5:30", "+0530", null)]
    [InlineData("<-03>3<-02>,M3.5.0/-2,M10.5.0/-1", "-03", "-02")]
    [InlineData("UTC0", "UTC", null)]
    [InlineData("", null, null)]
    public void A_rule_names_its_standard_and_daylight_abbreviations(string rule, string? standard, string? daylight)
    {
        Assert.Equal((standard, daylight), TzifFile.RuleNames(rule));
    }

    [Fact]
    public void A_file_reads_by_its_transitions_then_by_its_closing_rule()
    {
        // Two changes: "AAA" until 1000 s, "BBB" from then, "CCC" from 2000 s; then the rule "RST".
        var bytes = Tzif([1000, 2000], [1, 2], ["AAA", "BBB", "CCC"], "RST3");
        // The transitions use types 1 and 2, so type 0, "AAA", is left for the time before the
        // first change.
        var file = TzifFile.Parse(bytes)!;
        Assert.Equal("AAA", file.NameByTransitions(999));
        Assert.Equal("BBB", file.NameByTransitions(1000));
        Assert.Equal("BBB", file.NameByTransitions(1999));
        Assert.False(file.AfterTransitions(1999));
        // A change takes effect in its own second: 1000 already reads "BBB", and 2000, the last
        // change, already counts as after the transitions.
        Assert.True(file.AfterTransitions(2000));
        Assert.Equal("RST", file.RuleStandard);
        // The magic is right but the header is incomplete, which must give null and not an
        // exception.
        Assert.Null(TzifFile.Parse("TZif2 but cut short"u8));
    }

    // A version 2 file: an empty first block, the 64-bit block, the closing rule.
    private static byte[] Tzif(long[] times, byte[] types, string[] names, string rule)
    {
        var chars = Encoding.ASCII.GetBytes(string.Concat(names.Select(n => n + "\0")));
        using var s = new MemoryStream();
        // Writes the 44-byte TZif header: magic and version, 15 reserved bytes, then six
        // big-endian counts. The first three, for the indicators and leap seconds, stay zero.
        void Header(int timeCount, int typeCount, int charCount)
        {
            s.Write("TZif2"u8);
            s.Write(new byte[15]);
            foreach (var n in new[] { 0, 0, 0, timeCount, typeCount, charCount }) Int(n);
        }
        void Int(int n) { var b = new byte[4]; BinaryPrimitives.WriteInt32BigEndian(b, n); s.Write(b); }
        // This block holds one 6-byte type and one name byte, which the reader must step over to
        // reach the 64-bit data.
        Header(0, 1, 1);
        s.Write(new byte[6]);
        s.WriteByte(0);
        Header(times.Length, names.Length, chars.Length);
        foreach (var t in times) { var b = new byte[8]; BinaryPrimitives.WriteInt64BigEndian(b, t); s.Write(b); }
        s.Write(types);
        var at = 0;
        foreach (var n in names)
        {
            // Each type record is a 4-byte offset, a daylight flag and the byte position of its
            // name: 0, 4 and 8 for three-letter names with their terminators.
            Int(0);
            s.WriteByte(0);
            s.WriteByte((byte)at);
            at += n.Length + 1;
        }
        s.Write(chars);
        s.Write(Encoding.ASCII.GetBytes("\n" + rule + "\n"));
        return s.ToArray();
    }
}
