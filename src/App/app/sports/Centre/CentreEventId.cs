namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// Which ESPN event a card's centre shows: the scoreboard event's id on the replay page, the link
/// document game's id on the today page; a game without one is matched to its day's scoreboard by
/// its two teams. Null when no event is found (the centre then says <see cref="NotFoundText"/>).
/// </summary>
public static class CentreEventId
{
    /// <summary>The text shown when a game cannot be matched to a scoreboard event.</summary>
    public const string NotFoundText = "This game was not found on ESPN's scoreboard, so its details cannot be shown.";

    /// <summary>The event id of <paramref name="game"/>; <paramref name="dayScoreboard"/> is its day's scoreboard (may be empty).</summary>
    public static string? For(GameBean game, IReadOnlyList<GameBean> dayScoreboard)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!string.IsNullOrWhiteSpace(game.id)) return game.id.Trim();
        var home = game.eventDTO?.home;
        var away = game.eventDTO?.away;
        if (home is null || away is null) return null;
        // An operator may name the sides the other way round: the pair decides, in either order.
        foreach (var candidate in dayScoreboard ?? [])
        {
            var h = candidate.eventDTO?.home;
            var a = candidate.eventDTO?.away;
            if (h is null || a is null || string.IsNullOrEmpty(candidate.id)) continue;
            if ((SameTeam(home, h) && SameTeam(away, a)) || (SameTeam(home, a) && SameTeam(away, h))) return candidate.id;
        }
        return null;
    }

    // The same team by id where both have one, else by any of their names ("Dallas Cowboys", "Cowboys", "Dallas").
    private static bool SameTeam(TeamBean a, TeamBean b)
    {
        var ia = a.teamId.Length > 0 ? a.teamId : a.id;
        var ib = b.teamId.Length > 0 ? b.teamId : b.id;
        if (ia.Length > 0 && ib.Length > 0 && ia == ib) return true;
        foreach (var x in new[] { a.fullName, a.longName, a.shortName })
            foreach (var y in new[] { b.fullName, b.longName, b.shortName })
                if (Same(x, y)) return true;
        return false;
    }

    private static bool Same(string? x, string? y) =>
        !string.IsNullOrWhiteSpace(x) && y is not null && string.Equals(x.Trim(), y.Trim(), StringComparison.OrdinalIgnoreCase);
}
