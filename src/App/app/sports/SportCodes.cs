namespace Fieldcast.App.Sports;

/// <summary>The sport codes the catalogue knows ("NFL", "ENG.1"), compared without regard to case.</summary>
public static class SportCodes
{
    private static readonly string[] Lists =
    [
        ZentroAPIUtils.FOOTBALL, ZentroAPIUtils.BASKETBALL, ZentroAPIUtils.BASEBALL, ZentroAPIUtils.HOCKEY,
        ZentroAPIUtils.SOCCER, ZentroAPIUtils.GOLF, ZentroAPIUtils.RACING, ZentroAPIUtils.MMA,
    ];

    /// <summary>Every known code in upper case, in the catalogue's order.</summary>
    public static IReadOnlyList<string> All { get; } = Lists
        .SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        .Select(c => c.ToUpperInvariant())
        .Distinct(StringComparer.Ordinal)
        .ToArray();

    /// <summary>True when <paramref name="code"/> is a known code.</summary>
    public static bool IsKnown(string? code) =>
        !string.IsNullOrWhiteSpace(code) && All.Contains(code.Trim().ToUpperInvariant(), StringComparer.Ordinal);
}
