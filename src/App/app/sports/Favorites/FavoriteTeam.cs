namespace Fieldcast.App.Sports.Favorites;

/// <summary>A starred team or athlete: the sport code it was starred on, its id there, its name and logo.</summary>
public sealed record FavoriteTeam(string Sport, string TeamId, string Name, string Logo)
{
    /// <summary>The league the sport code stands for ("basketball/nba"), so "NBA" and "nba" are one league.</summary>
    public string League => FavoriteTeams.LeagueOf(Sport);
}
