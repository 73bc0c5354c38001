using System.Globalization;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

/// <summary>
/// The condition carried in a remote key's name: "SEQ_name_text", "GT_name_n", "LE_name_n",
/// "EQ_name_n" or "BW_name_low_high", tested against the preference entry "name" as it stands now.
/// The name is split on "_", so the tested entry's name cannot hold one. Numeric tests read the entry
/// with the default "0"; "SEQ_" compares trimmed texts with the default "".
/// </summary>
internal static class ConditionalKeys
{
    // Tested in this order; a key matching none is a plain key.
    private static readonly string[] Prefixes = ["SEQ_", "GT_", "LE_", "EQ_", "BW_"];

    /// <summary>True when <paramref name="key"/> starts with one of the condition prefixes.</summary>
    internal static bool IsConditional(string key)
    {
        foreach (var p in Prefixes)
            if (key.StartsWith(p, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// Evaluates the condition of a conditional key. False when the key is malformed (too few parts,
    /// or a stored value or operand that is not a decimal integer for the numeric tests). Otherwise
    /// <paramref name="applies"/> is the outcome, <paramref name="testedName"/> the entry tested and
    /// <paramref name="storedShown"/> its value as compared (the trimmed text, or the integer).
    /// </summary>
    internal static bool TryEvaluate(string key, out bool applies, out string testedName, out string storedShown)
    {
        applies = false;
        testedName = "";
        storedShown = "";
        var parts = key.Split('_');
        var op = parts[0];
        var needed = op == "BW" ? 4 : 3;
        if (parts.Length < needed) return false;
        testedName = parts[1];

        if (op == "SEQ")
        {
            var stored = Prefs.GetString(testedName, "").Trim();
            storedShown = stored;
            applies = string.Equals(stored, parts[2].Trim(), StringComparison.Ordinal);
            return true;
        }

        if (!TryInt(Prefs.GetString(testedName, "0"), out var value) || !TryInt(parts[2], out var a)) return false;
        storedShown = value.ToString(CultureInfo.InvariantCulture);
        switch (op)
        {
            case "GT": applies = value > a; return true;
            case "LE": applies = value < a; return true;
            case "EQ": applies = value == a; return true;
            case "BW":
                if (!TryInt(parts[3], out var high)) return false;
                applies = a < value && value < high;
                return true;
            default:
                return false;
        }
    }

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
