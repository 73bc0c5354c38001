using System.Text;
using System.Text.Json;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports.Favorites;

/// <summary>
/// The user's teams ("My teams"): one list in the preference store ("FAVORITE_TEAMS", a JSON array of
/// {"sport","id","name","logo"}), written whole in one write, so a killed process leaves the old list or
/// the new one. Each change starts from the list stored at that moment (the store's update), so
/// teams another process starred meanwhile (the terminal's <c>favorites add</c>) are kept. Games with
/// a favourite team come first on the schedule pages while "FAVORITES_FIRST" is "1" (the default).
/// Main thread.
/// </summary>
public static class FavoriteTeams
{
    /// <summary>The preference key of the list.</summary>
    public const string Key = "FAVORITE_TEAMS";
    /// <summary>The preference key of the "Favourites first" switch.</summary>
    public const string FirstKey = "FAVORITES_FIRST";

    private static string? s_text;
    private static List<FavoriteTeam> s_list = new();
    private static bool? s_first;

    /// <summary>Raised after the list or the switch changed.</summary>
    public static event Action? Changed;

    /// <summary>The starred teams, in the order they were starred.</summary>
    public static IReadOnlyList<FavoriteTeam> All()
    {
        var text = Prefs.GetString(Key, "[]");
        if (text == s_text) return s_list;
        s_text = text;
        s_list = Parse(text);
        return s_list;
    }

    /// <summary>Whether games with a favourite come first.</summary>
    public static bool FirstOn() => (s_first = Prefs.GetString(FirstKey, "1") == "1").Value;

    /// <summary>Stores the "Favourites first" switch.</summary>
    public static void SetFirst(bool on)
    {
        Prefs.SetString(FirstKey, on ? "1" : "0");
        Changed?.Invoke();
    }

    /// <summary>Whether the team <paramref name="teamId"/> of the sport code <paramref name="sport"/> is starred.</summary>
    public static bool Contains(string? sport, string? teamId)
    {
        if (string.IsNullOrEmpty(teamId)) return false;
        var league = LeagueOf(sport);
        foreach (var f in All())
            if (f.TeamId == teamId && f.League == league) return true;
        return false;
    }

    /// <summary>Stars the team, or takes the star away when it has one; true when it is a favourite now.</summary>
    public static bool Toggle(FavoriteTeam team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var on = false;
        Change(list =>
        {
            on = RemoveFrom(list, team.Sport, team.TeamId) == 0;
            if (on) list.Add(team);
            return true;
        });
        return on;
    }

    /// <summary>Stars the team; false when it had a star already (and nothing was written).</summary>
    public static bool Add(FavoriteTeam team)
    {
        ArgumentNullException.ThrowIfNull(team);
        var league = team.League;
        return Change(list =>
        {
            if (list.Exists(f => f.TeamId == team.TeamId && f.League == league)) return false;
            list.Add(team);
            return true;
        });
    }

    /// <summary>Takes the star away from a team; false when it had none.</summary>
    public static bool Remove(string sport, string teamId) => Change(list => RemoveFrom(list, sport, teamId) > 0);

    /// <summary>
    /// Raises <see cref="Changed"/> when the stored list or switch is no longer what this process
    /// last saw: after the store took in another process's writes.
    /// </summary>
    public static void NoticeStoredChange()
    {
        var text = Prefs.GetString(Key, "[]");
        var first = Prefs.GetString(FirstKey, "1") == "1";
        if (text == s_text && first == s_first) return;
        s_first = first;
        Changed?.Invoke();
    }

    private static int RemoveFrom(List<FavoriteTeam> list, string sport, string teamId)
    {
        var league = LeagueOf(sport);
        return list.RemoveAll(f => f.TeamId == teamId && f.League == league);
    }

    // Edits the list as stored now; edit returns false when it changed nothing (then nothing is written).
    private static bool Change(Func<List<FavoriteTeam>, bool> edit)
    {
        var changed = false;
        Prefs.Update(Key, text =>
        {
            var list = Parse(text ?? "[]");
            changed = edit(list);
            return changed ? Serialize(list) : text;
        });
        if (changed) Changed?.Invoke();
        return changed;
    }

    /// <summary>The leagues that hold a favourite, one sport code each.</summary>
    public static List<string> SportsWithFavourites()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var codes = new List<string>();
        foreach (var f in All())
            if (seen.Add(f.League)) codes.Add(f.Sport);
        return codes;
    }

    /// <summary>
    /// <paramref name="games"/> of <paramref name="sport"/> with the games of a favourite team first,
    /// each part in the order given; the list itself when the switch is off or no game has a favourite.
    /// </summary>
    public static List<GameBean> Order(List<GameBean> games, string? sport)
    {
        if (!FirstOn() || All().Count == 0) return games;
        var first = new List<GameBean>();
        var rest = new List<GameBean>();
        foreach (var g in games) (HasFavourite(g, sport) ? first : rest).Add(g);
        if (first.Count == 0) return games;
        first.AddRange(rest);
        return first;
    }

    /// <summary>Whether a side of <paramref name="game"/> is a favourite.</summary>
    public static bool HasFavourite(GameBean game, string? sport) =>
        game.eventDTO is { } ev && (Contains(sport, IdOf(ev.home)) || Contains(sport, IdOf(ev.away)));

    /// <summary>The id a team or athlete is starred by.</summary>
    public static string IdOf(TeamBean? team)
    {
        if (team is null) return "";
        if (!string.IsNullOrEmpty(team.id)) return team.id;
        if (!string.IsNullOrEmpty(team.teamId)) return team.teamId;
        // A row without ids (some fight cards) is starred by its name.
        return team.fullName.Length > 0 ? team.fullName : team.shortName;
    }

    /// <summary>"basketball/nba" for "NBA"; the code itself in lower case when the catalogue does not know it.</summary>
    public static string LeagueOf(string? sport)
    {
        var s = ZentroAPIUtils.getSportName(sport);
        var l = ZentroAPIUtils.getLeagueName(sport);
        return string.IsNullOrEmpty(s) || string.IsNullOrEmpty(l) ? (sport ?? "").ToLowerInvariant() : (s + "/" + l).ToLowerInvariant();
    }

    /// <summary>Forgets the parsed list (tests).</summary>
    public static void ResetCache()
    {
        s_text = null;
        s_list = new List<FavoriteTeam>();
        s_first = null;
    }

    /// <summary>The stored text of a list.</summary>
    public static string Serialize(IEnumerable<FavoriteTeam> list)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartArray();
            foreach (var f in list)
            {
                w.WriteStartObject();
                w.WriteString("sport", f.Sport);
                w.WriteString("id", f.TeamId);
                w.WriteString("name", f.Name);
                w.WriteString("logo", f.Logo);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>A stored list; entries without a sport or an id are left out, and text that is no list gives none.</summary>
    public static List<FavoriteTeam> Parse(string text)
    {
        var list = new List<FavoriteTeam>();
        if (!JSONNode.TryParse(text, out var root, out _) || !root.IsArray) return list;
        foreach (var e in root)
        {
            var sport = e["sport"].Value;
            var id = e["id"].Value;
            if (sport.Length == 0 || id.Length == 0) continue;
            list.Add(new FavoriteTeam(sport, id, e["name"].Value, e["logo"].Value));
        }
        return list;
    }
}
