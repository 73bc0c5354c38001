using System.Globalization;

namespace AdrenaSDK;

/// <summary>
/// The conditional-key grammar of remote configuration. A key is split on "_": operator, stored
/// key name, operand(s). SEQ_name_text (trimmed texts equal), GT_name_n (&gt;), LE_name_n (strictly
/// &lt;), EQ_name_n (=), BW_name_low_high (strictly between); integers are signed 32-bit decimals,
/// a missing stored value reads as "" for SEQ_ and "0" otherwise. The value of a conditional key is
/// an assignment list "a=1;b=2" applied when the test holds; any other key is stored as it is.
/// </summary>
public static class ConditionalKey
{
    private static readonly string[] Prefixes = ["SEQ_", "GT_", "LE_", "EQ_", "BW_"];

    /// <summary>True when <paramref name="key"/> starts with one of the operator prefixes.</summary>
    public static bool IsConditional(string key) => PrefixOf(key) is not null;

    /// <summary>
    /// Tests a conditional key against the stored values. <paramref name="name"/> is the tested key,
    /// <paramref name="cached"/> the stored value as compared (trimmed text or parsed integer).
    /// Throws <see cref="FormatException"/> for too few parts or a non-integer value or operand.
    /// </summary>
    public static bool Evaluate(string key, Func<string, string, string> readStored, out string name, out string cached)
    {
        var prefix = PrefixOf(key) ?? throw new FormatException("not a conditional key");
        var parts = key.Split('_');
        var needed = prefix == "BW_" ? 4 : 3;
        if (parts.Length < needed) throw new FormatException("key needs " + needed + " parts separated by \"_\"");
        name = parts[1];
        if (prefix == "SEQ_")
        {
            var text = (readStored(name, "") ?? "").Trim();
            cached = text;
            return text == parts[2].Trim();
        }
        var stored = ParseInt(readStored(name, "0"), "stored value of " + name);
        cached = stored.ToString(CultureInfo.InvariantCulture);
        switch (prefix)
        {
            case "GT_": return stored > ParseInt(parts[2], "operand");
            case "LE_": return stored < ParseInt(parts[2], "operand");
            case "EQ_": return stored == ParseInt(parts[2], "operand");
            default:
                var low = ParseInt(parts[2], "lower bound");
                var high = ParseInt(parts[3], "upper bound");
                return low < stored && stored < high;
        }
    }

    /// <summary>
    /// Handles one configuration pair under its own guard: a conditional key applies its
    /// assignments when its test holds, any other key is stored. A key that
    /// <paramref name="refused"/> answers true for (the user's own settings) is neither stored
    /// plainly nor assigned; its refusal is logged as an error line. Never throws.
    /// </summary>
    public static void SavePair(string key, string val, Func<string, string, string> readStored, Action<string, string> store, ConditionalKeyLog log,
        Func<string, bool>? refused = null)
    {
        try
        {
            if (IsConditional(key))
            {
                if (Evaluate(key, readStored, out var name, out var cached))
                    ApplyAssignments(val, store, log, refused);
                else
                    log.Info(log.Prefix + " ignore - Cached: [ " + name + "=" + cached + "] |key " + key + " |val: " + val);
                return;
            }
            if (Refuse(key, val, log, refused)) return;
            log.Info(log.Prefix + " saved |key " + key + " |val: " + val);
            store(key, val);
        }
        catch (Exception ex)
        {
            log.Error(log.Prefix + " error key " + key + " |val: " + val + (log.ErrorWithMessage ? " | " + ex.Message : ""));
        }
    }

    /// <summary>
    /// Applies "name=value" pieces separated by ";"; names and values are stored untrimmed, text after
    /// a second "=" is dropped. A name <paramref name="refused"/> answers true for is logged and left alone.
    /// </summary>
    public static void ApplyAssignments(string val, Action<string, string> store, ConditionalKeyLog log, Func<string, bool>? refused = null)
    {
        if (val.Contains(';'))
        {
            foreach (var piece in val.Split(';')) ApplyAssignment(piece, store, log, refused);
            return;
        }
        ApplyAssignment(val, store, log, refused);
    }

    private static void ApplyAssignment(string piece, Action<string, string> store, ConditionalKeyLog log, Func<string, bool>? refused)
    {
        if (!piece.Contains('='))
        {
            log.Info(log.Prefix + " save trick error format missing = char: " + piece);
            return;
        }
        var parts = piece.Split('=');
        if (Refuse(parts[0], parts[1], log, refused)) return;
        log.Info(log.Prefix + " saved trick |key " + parts[0] + " |val: " + parts[1]);
        store(parts[0], parts[1]);
    }

    private static bool Refuse(string key, string val, ConditionalKeyLog log, Func<string, bool>? refused)
    {
        if (refused is null || !refused(key)) return false;
        log.Error(log.Prefix + " refused |key " + key + " |val: " + val + ": a setting of the user's own");
        return true;
    }

    private static string? PrefixOf(string key)
    {
        if (string.IsNullOrEmpty(key)) return null;
        foreach (var p in Prefixes)
            if (key.StartsWith(p, StringComparison.Ordinal)) return p;
        return null;
    }

    private static int ParseInt(string? text, string what)
    {
        if (int.TryParse((text ?? "").Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return v;
        throw new FormatException(what + " is not a 32-bit integer: " + text);
    }
}
