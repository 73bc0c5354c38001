using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Fieldcast.Platform.Json;

/// <summary>
/// Reads the texts of a parsed document without throwing. The framework's readers refuse a string
/// holding a lone surrogate escape ("\ud800") or bytes that are not UTF-8; here such a string reads
/// with U+FFFD (the replacement character) in place of each bad unit, and everything else reads as
/// the framework reads it. Every reader of service answers goes through these. Any thread.
/// </summary>
public static class JsonStrings
{
    /// <summary>What stands in for a lone surrogate or a byte sequence that is not UTF-8.</summary>
    public const char Replacement = '\uFFFD';

    /// <summary>The value of a string element; "" for a JSON null; the JSON text of any other value.</summary>
    public static string Text(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String) return element.ValueKind == JsonValueKind.Null ? "" : element.GetRawText();
        try
        {
            return element.GetString() ?? "";
        }
        catch (InvalidOperationException)
        {
            return Unescape(JsonMarshal.GetRawUtf8Value(element));
        }
    }

    /// <summary>
    /// <see cref="Text"/> as UTF-8 bytes, read from the document's own bytes: a long string (a list
    /// kept as the text of a field) never becomes a string in between. The same replacement rule.
    /// </summary>
    public static byte[] Utf8(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String) return Encoding.UTF8.GetBytes(Text(element));
        var raw = JsonMarshal.GetRawUtf8Value(element);
        if (raw.Length >= 2 && raw[0] == (byte)'"' && raw[^1] == (byte)'"') raw = raw[1..^1];
        if (raw.IndexOf((byte)'\\') < 0 && System.Text.Unicode.Utf8.IsValid(raw)) return raw.ToArray();
        // Resolved escapes are never longer than they were written.
        var rented = ArrayPool<byte>.Shared.Rent(Math.Max(raw.Length, 1));
        try
        {
            var n = TryUnescapeUtf8(raw, rented);
            return n >= 0 ? rented.AsSpan(0, n).ToArray() : Encoding.UTF8.GetBytes(Unescape(raw));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }

    // The raw UTF-8 of a string without its quotes, escapes resolved, into dest; -1 at anything the
    // replacement rule must mend (bytes that are not UTF-8, a lone surrogate, a malformed escape).
    private static int TryUnescapeUtf8(ReadOnlySpan<byte> raw, Span<byte> dest)
    {
        var n = 0;
        while (true)
        {
            var at = raw.IndexOf((byte)'\\');
            var run = at < 0 ? raw : raw[..at];
            if (!System.Text.Unicode.Utf8.IsValid(run)) return -1;
            run.CopyTo(dest[n..]);
            n += run.Length;
            if (at < 0) return n;
            raw = raw[(at + 1)..];
            if (raw.IsEmpty) return -1;
            var c = raw[0];
            raw = raw[1..];
            switch (c)
            {
                case (byte)'b': dest[n++] = (byte)'\b'; break;
                case (byte)'f': dest[n++] = (byte)'\f'; break;
                case (byte)'n': dest[n++] = (byte)'\n'; break;
                case (byte)'r': dest[n++] = (byte)'\r'; break;
                case (byte)'t': dest[n++] = (byte)'\t'; break;
                case (byte)'"' or (byte)'\\' or (byte)'/': dest[n++] = c; break;
                case (byte)'u':
                    if (!TryHex4(raw, 0, out var unit)) return -1;
                    raw = raw[4..];
                    var scalar = unit;
                    if (char.IsHighSurrogate((char)unit))
                    {
                        if (raw.Length < 6 || raw[0] != (byte)'\\' || raw[1] != (byte)'u' || !TryHex4(raw, 2, out var low) || !char.IsLowSurrogate((char)low))
                            return -1;
                        scalar = char.ConvertToUtf32((char)unit, (char)low);
                        raw = raw[6..];
                    }
                    else if (char.IsLowSurrogate((char)unit)) return -1;
                    n += new Rune(scalar).EncodeToUtf8(dest[n..]);
                    break;
                default: return -1;
            }
        }
    }

    /// <summary>The name of a member.</summary>
    public static string Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return Unescape(JsonMarshal.GetRawUtf8PropertyName(property));
        }
    }

    /// <summary>
    /// The member <paramref name="key"/> of an object (the last one when the name repeats); false when
    /// there is none or <paramref name="obj"/> is not an object.
    /// </summary>
    public static bool TryGetMember(JsonElement obj, string key, out JsonElement value)
    {
        value = default;
        if (obj.ValueKind != JsonValueKind.Object) return false;
        try
        {
            return obj.TryGetProperty(key, out value);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A member name of the object (or the key itself) is not valid text: compare the read names.
            var found = false;
            var wanted = Clean(key);
            foreach (var p in obj.EnumerateObject())
            {
                if (!string.Equals(Name(p), wanted, StringComparison.Ordinal)) continue;
                value = p.Value;
                found = true;
            }
            if (!found) value = default;
            return found;
        }
    }

    /// <summary>
    /// Reads the raw UTF-8 of a JSON string (with or without its quotes): escapes resolved, a lone
    /// surrogate escape and every byte sequence that is not UTF-8 read as U+FFFD.
    /// </summary>
    public static string Unescape(ReadOnlySpan<byte> raw)
    {
        if (raw.Length >= 2 && raw[0] == (byte)'"' && raw[^1] == (byte)'"') raw = raw[1..^1];
        var sb = new StringBuilder(raw.Length);
        var run = 0;
        var i = 0;
        while (i < raw.Length)
        {
            if (raw[i] != (byte)'\\') { i++; continue; }
            // A backslash is never part of a multi-byte sequence, so runs split cleanly here.
            sb.Append(Encoding.UTF8.GetString(raw[run..i]));
            i++;
            if (i >= raw.Length) { sb.Append(Replacement); run = i; break; }
            var c = raw[i++];
            switch (c)
            {
                case (byte)'b': sb.Append('\b'); break;
                case (byte)'f': sb.Append('\f'); break;
                case (byte)'n': sb.Append('\n'); break;
                case (byte)'r': sb.Append('\r'); break;
                case (byte)'t': sb.Append('\t'); break;
                case (byte)'u':
                    i = AppendEscapedUnit(raw, i, sb);
                    break;
                default: sb.Append((char)c); break; // '"', '\\', '/'
            }
            run = i;
        }
        if (run < raw.Length) sb.Append(Encoding.UTF8.GetString(raw[run..]));
        return sb.ToString();
    }

    /// <summary><paramref name="text"/> with each lone surrogate replaced by U+FFFD (the same text when it has none).</summary>
    public static string Clean(string text)
    {
        var at = FirstLoneSurrogate(text);
        if (at < 0) return text;
        var chars = text.ToCharArray();
        for (var i = at; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            if (char.IsSurrogate(chars[i])) chars[i] = Replacement;
        }
        return new string(chars);
    }

    private static int FirstLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            return i;
        }
        return -1;
    }

    // After "\u": one unit, a surrogate pair when a high unit is followed by an escaped low one, or
    // U+FFFD for a lone half or a malformed escape. Returns the index after what was read.
    private static int AppendEscapedUnit(ReadOnlySpan<byte> raw, int i, StringBuilder sb)
    {
        if (!TryHex4(raw, i, out var unit)) { sb.Append(Replacement); return i; }
        i += 4;
        var c = (char)unit;
        if (!char.IsSurrogate(c)) { sb.Append(c); return i; }
        if (char.IsHighSurrogate(c) && i + 1 < raw.Length && raw[i] == (byte)'\\' && raw[i + 1] == (byte)'u'
            && TryHex4(raw, i + 2, out var low) && char.IsLowSurrogate((char)low))
        {
            sb.Append(c).Append((char)low);
            return i + 6;
        }
        sb.Append(Replacement);
        return i;
    }

    private static bool TryHex4(ReadOnlySpan<byte> raw, int at, out int value)
    {
        value = 0;
        if (at + 4 > raw.Length) return false;
        for (var k = 0; k < 4; k++)
        {
            var h = HexValue(raw[at + k]);
            if (h < 0) return false;
            value = (value << 4) | h;
        }
        return true;
    }

    private static int HexValue(byte b) => b switch
    {
        >= (byte)'0' and <= (byte)'9' => b - '0',
        >= (byte)'a' and <= (byte)'f' => b - 'a' + 10,
        >= (byte)'A' and <= (byte)'F' => b - 'A' + 10,
        _ => -1,
    };
}
