namespace Fieldcast.App.Sports;

/// <summary>
/// The sport codes the app knows: every code of the catalogue's lists and of the tabs' list
/// (<see cref="Menu.gameList"/>, which remote configuration may extend), each once, compared without
/// regard to letter case as the catalogue compares them.
/// </summary>
public static class SportCodes
{
    /// <summary>The known codes, the catalogue's first in its order, then the tabs' others.</summary>
    public static List<string> Known()
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var codes = new List<string>();
        foreach (var list in new[]
                 {
                     ZentroAPIUtils.BASKETBALL, ZentroAPIUtils.FOOTBALL, ZentroAPIUtils.BASEBALL, ZentroAPIUtils.HOCKEY,
                     ZentroAPIUtils.RACING, ZentroAPIUtils.MMA, ZentroAPIUtils.SOCCER, ZentroAPIUtils.GOLF,
                 })
        {
            foreach (var code in list.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (seen.Add(code)) codes.Add(code);
        }
        foreach (var code in Menu.gameList())
        {
            var c = code.Trim();
            if (c.Length > 0 && seen.Add(c)) codes.Add(c);
        }
        return codes;
    }

    /// <summary>Whether <paramref name="code"/> (trimmed, any letter case) is one of <see cref="Known"/>.</summary>
    public static bool IsKnown(string? code)
    {
        var c = code?.Trim() ?? "";
        return c.Length > 0 && Known().Contains(c, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// <paramref name="codes"/> in order without the repeats of a code (letter case and blanks
    /// aside); entries that hold no code pass as they are.
    /// </summary>
    public static List<string> Distinct(IEnumerable<string> codes)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var list = new List<string>();
        foreach (var code in codes)
        {
            var c = code?.Trim() ?? "";
            if (c.Length == 0 || seen.Add(c)) list.Add(code!);
        }
        return list;
    }
}
