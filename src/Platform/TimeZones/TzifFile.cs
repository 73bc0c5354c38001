using System.Buffers.Binary;
using System.Text;

namespace Fieldcast.Platform.TimeZones;

/// <summary>
/// What the app reads of a compiled time-zone file of the system's database (the TZif format of
/// /usr/share/zoneinfo and /etc/localtime): the transitions with the abbreviation each brings in,
/// and the abbreviations of the rule that holds after the last one (the file's closing TZ string).
/// </summary>
internal sealed class TzifFile
{
    private readonly long[] _transitions;
    private readonly string[] _names;
    private readonly string _firstName;

    private TzifFile(long[] transitions, string[] names, string firstName, string? ruleStandard, string? ruleDaylight)
    {
        _transitions = transitions;
        _names = names;
        _firstName = firstName;
        RuleStandard = ruleStandard;
        RuleDaylight = ruleDaylight;
    }

    /// <summary>The standard abbreviation of the rule after the last transition, or null when the file has no rule.</summary>
    public string? RuleStandard { get; }

    /// <summary>The daylight-saving abbreviation of that rule, or null when it keeps no daylight saving.</summary>
    public string? RuleDaylight { get; }

    /// <summary>Whether <paramref name="utcSeconds"/> (Unix time) lies after the last transition, where the closing rule holds.</summary>
    public bool AfterTransitions(long utcSeconds) => RuleStandard is not null && (_transitions.Length == 0 || utcSeconds >= _transitions[^1]);

    /// <summary>The abbreviation in effect at <paramref name="utcSeconds"/> by the transitions alone (the first type before the first one).</summary>
    public string NameByTransitions(long utcSeconds)
    {
        var i = Array.BinarySearch(_transitions, utcSeconds);
        if (i < 0) i = ~i - 1;
        return i < 0 ? _firstName : _names[i];
    }

    /// <summary>Reads a TZif file's bytes; null when they are not one.</summary>
    public static TzifFile? Parse(ReadOnlySpan<byte> data)
    {
        try
        {
            if (data.Length < 44 || !data[..4].SequenceEqual("TZif"u8)) return null;
            var version = data[4];
            var first = ReadBlock(data, 0, 4, out var firstLength);
            if (first is null) return null;
            if (version < (byte)'2') return Build(first.Value, null);
            // Version 2 and later repeat the data with 64-bit times, then the closing TZ string.
            var second = ReadBlock(data, firstLength, 8, out var secondEnd);
            if (second is null) return null;
            string? footer = null;
            if (secondEnd < data.Length && data[secondEnd] == (byte)'\n')
            {
                var rest = data[(secondEnd + 1)..];
                var end = rest.IndexOf((byte)'\n');
                if (end >= 0) footer = Encoding.ASCII.GetString(rest[..end]);
            }
            return Build(second.Value, footer);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    private readonly record struct Block(long[] Times, byte[] TypeOfTransition, (int Offset, bool Dst, string Name)[] Types);

    // One header and its data block from offset 'at'; 'end' is the offset just past it.
    private static Block? ReadBlock(ReadOnlySpan<byte> data, int at, int timeSize, out int end)
    {
        end = 0;
        if (data.Length < at + 44 || !data.Slice(at, 4).SequenceEqual("TZif"u8)) return null;
        int isUtCount = Count(data, at, 0), isStdCount = Count(data, at, 1), leapCount = Count(data, at, 2);
        int timeCount = Count(data, at, 3), typeCount = Count(data, at, 4), charCount = Count(data, at, 5);
        if (timeCount < 0 || typeCount <= 0 || charCount < 0 || leapCount < 0 || isStdCount < 0 || isUtCount < 0) return null;
        var p = at + 44;
        var times = new long[timeCount];
        for (var i = 0; i < timeCount; i++, p += timeSize)
            times[i] = timeSize == 8 ? BinaryPrimitives.ReadInt64BigEndian(data.Slice(p, 8)) : BinaryPrimitives.ReadInt32BigEndian(data.Slice(p, 4));
        var typeOf = data.Slice(p, timeCount).ToArray();
        p += timeCount;
        var typeStart = p;
        p += typeCount * 6;
        var chars = data.Slice(p, charCount);
        p += charCount;
        var types = new (int, bool, string)[typeCount];
        for (var i = 0; i < typeCount; i++)
        {
            var t = data.Slice(typeStart + i * 6, 6);
            var nameAt = t[5];
            var name = "";
            if (nameAt < chars.Length)
            {
                var tail = chars[nameAt..];
                var zero = tail.IndexOf((byte)0);
                name = Encoding.ASCII.GetString(zero < 0 ? tail : tail[..zero]);
            }
            types[i] = (BinaryPrimitives.ReadInt32BigEndian(t[..4]), t[4] != 0, name);
        }
        p += leapCount * (timeSize + 4) + isStdCount + isUtCount;
        if (p > data.Length) return null;
        end = p;
        foreach (var type in typeOf) if (type >= typeCount) return null;
        return new Block(times, typeOf, types);
    }

    private static int Count(ReadOnlySpan<byte> data, int at, int i) => BinaryPrimitives.ReadInt32BigEndian(data.Slice(at + 20 + i * 4, 4));

    private static TzifFile Build(Block b, string? footer)
    {
        var names = new string[b.Times.Length];
        for (var i = 0; i < names.Length; i++) names[i] = b.Types[b.TypeOfTransition[i]].Name;
        var (standard, daylight) = footer is null ? (null, null) : RuleNames(footer);
        return new TzifFile(b.Times, names, b.Types[0].Name, standard, daylight);
    }

    /// <summary>
    /// The two abbreviations of a POSIX TZ rule ("EST5EDT,M3.2.0,M11.1.0", "&lt;+0530&gt;-5:30",
    /// "UTC0"): the standard one, and the daylight one or null. (null, null) for an empty or unreadable rule.
    /// </summary>
    internal static (string? Standard, string? Daylight) RuleNames(string rule)
    {
        var i = 0;
        var standard = Name(rule, ref i);
        if (standard is null) return (null, null);
        while (i < rule.Length && (char.IsAsciiDigit(rule[i]) || rule[i] is '+' or '-' or ':')) i++;
        var daylight = i < rule.Length && rule[i] != ',' ? Name(rule, ref i) : null;
        return (standard, daylight);
    }

    private static string? Name(string rule, ref int i)
    {
        if (i < rule.Length && rule[i] == '<')
        {
            var close = rule.IndexOf('>', i);
            if (close < 0) return null;
            var quoted = rule[(i + 1)..close];
            i = close + 1;
            return quoted.Length > 0 ? quoted : null;
        }
        var start = i;
        while (i < rule.Length && char.IsAsciiLetter(rule[i])) i++;
        return i - start >= 3 ? rule[start..i] : null;
    }
}
