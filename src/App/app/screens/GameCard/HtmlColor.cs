using System.Globalization;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" and "#RRGGBBAA"; without alpha digits the colour is opaque.</summary>
internal static class HtmlColor
{
    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (text is null || text.Length < 4 || text[0] != '#') return false;
        var hex = text.AsSpan(1);
        foreach (var ch in hex)
            if (!char.IsAsciiHexDigit(ch)) return false;
        switch (hex.Length)
        {
            case 3:
            case 4:
                color = Color.FromBytes(Short(hex[0]), Short(hex[1]), Short(hex[2]), hex.Length == 4 ? Short(hex[3]) : (byte)255);
                return true;
            case 6:
            case 8:
                color = Color.FromBytes(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), hex.Length == 8 ? Byte(hex, 6) : (byte)255);
                return true;
            default:
                return false;
        }
    }

    // One digit stands for the byte with both nibbles equal ("F" is 0xFF).
    private static byte Short(char c)
    {
        var v = (byte)int.Parse(c.ToString(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (byte)(v * 17);
    }

    private static byte Byte(ReadOnlySpan<char> s, int at) => byte.Parse(s.Slice(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
