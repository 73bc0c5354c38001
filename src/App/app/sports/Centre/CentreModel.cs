namespace Fieldcast.App.Sports.Centre;

/// <summary>The sections of a centre, as flags: what a refresh changed.</summary>
[Flags]
public enum CentreSections
{
    None = 0,
    Header = 1,
    Situation = 2,
    Linescore = 4,
    Scoring = 8,
    Leaders = 16,
    TeamStats = 32,
    Players = 64,
    WinProbability = 128,
    Standings = 256,
    Info = 512,
    Highlights = 1024,
    Competitors = 2048,
    All = 4095,
}

/// <summary>
/// The centre a screen shows, kept across refreshes: <see cref="Apply"/> takes a newer reading and
/// says which sections differ, so the screen updates those in place and keeps the rest (and its
/// scroll). Main thread.
/// </summary>
public sealed class CentreModel
{
    /// <summary>The centre shown; null before the first reading.</summary>
    public GameCentre? Current { get; private set; }

    /// <summary>How many readings changed something.</summary>
    public int Version { get; private set; }

    /// <summary>Takes <paramref name="next"/> and returns the sections that changed (all of them the first time).</summary>
    public CentreSections Apply(GameCentre next)
    {
        ArgumentNullException.ThrowIfNull(next);
        var changed = Changes(Current, next);
        Current = next;
        if (changed != CentreSections.None) Version++;
        return changed;
    }

    /// <summary>The sections in which <paramref name="a"/> and <paramref name="b"/> differ.</summary>
    public static CentreSections Changes(GameCentre? a, GameCentre b)
    {
        if (a is null) return CentreSections.All;
        var c = CentreSections.None;
        if (a.Header != b.Header) c |= CentreSections.Header;
        if (a.Situation != b.Situation) c |= CentreSections.Situation;
        if (a.Linescore != b.Linescore) c |= CentreSections.Linescore;
        if (!a.Scoring.Equals(b.Scoring)) c |= CentreSections.Scoring;
        if (!a.Leaders.Equals(b.Leaders)) c |= CentreSections.Leaders;
        if (!a.TeamStats.Equals(b.TeamStats)) c |= CentreSections.TeamStats;
        if (!a.Players.Equals(b.Players)) c |= CentreSections.Players;
        if (!a.WinProbability.Equals(b.WinProbability)) c |= CentreSections.WinProbability;
        if (!a.Standings.Equals(b.Standings)) c |= CentreSections.Standings;
        if (a.Info != b.Info) c |= CentreSections.Info;
        if (!a.Highlights.Equals(b.Highlights)) c |= CentreSections.Highlights;
        if (a.Competitors != b.Competitors) c |= CentreSections.Competitors;
        return c;
    }
}
