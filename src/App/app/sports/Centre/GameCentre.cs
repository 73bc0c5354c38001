namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// What the game centre shows of one game: a tree of plain records read from the summary service
/// (team sports) or from the scoreboard event (athlete events). A section the answer lacks, or one
/// that could not be read, is null or empty; the rest stand. Records and lists compare by value, so
/// a screen refreshing in place compares each section with the one it shows and rebuilds only those
/// that differ.
/// </summary>
/// <param name="Sport">Sport path ("football").</param>
/// <param name="League">League path ("nfl").</param>
/// <param name="EventId">ESPN's event id.</param>
/// <param name="Header">League, status and both sides; null when the answer has none.</param>
/// <param name="Situation">The live situation, only while the game is under way.</param>
/// <param name="Linescore">Periods of both sides; null before any was played.</param>
/// <param name="Scoring">Scoring plays in game order.</param>
/// <param name="Leaders">Each team's leader of each category.</param>
/// <param name="TeamStats">Team statistics side by side.</param>
/// <param name="Players">Box score groups, away side first as the service lists them.</param>
/// <param name="WinProbability">The home side's chance in percent, one per point.</param>
/// <param name="Standings">The standings groups of the game.</param>
/// <param name="Info">Venue, attendance, broadcasts, officials.</param>
/// <param name="Highlights">The game's videos.</param>
/// <param name="Competitors">An athlete event's field (golf, racing) or bouts (MMA).</param>
public sealed record GameCentre(
    string Sport,
    string League,
    string EventId,
    CentreHeader? Header,
    LiveSituation? Situation,
    Linescore? Linescore,
    ValueList<ScoringPlay> Scoring,
    ValueList<TeamLeader> Leaders,
    ValueList<TeamStatRow> TeamStats,
    ValueList<BoxScoreGroup> Players,
    ValueList<double> WinProbability,
    ValueList<StandingsGroup> Standings,
    GameInfo? Info,
    ValueList<Highlight> Highlights,
    AthleteField? Competitors)
{
    /// <summary>A centre with nothing but its ids.</summary>
    public static GameCentre Empty(string sport, string league, string eventId) => new(
        sport, league, eventId, null, null, null, ValueList<ScoringPlay>.Empty, ValueList<TeamLeader>.Empty,
        ValueList<TeamStatRow>.Empty, ValueList<BoxScoreGroup>.Empty, ValueList<double>.Empty,
        ValueList<StandingsGroup>.Empty, null, ValueList<Highlight>.Empty, null);

    /// <summary>True while the game is under way.</summary>
    public bool IsLive => Header?.State == "in";
}

/// <summary>League, status and both sides.</summary>
/// <param name="League">League abbreviation ("NFL") or name.</param>
/// <param name="State">"pre", "in" or "post".</param>
/// <param name="Detail">Status as ESPN words it ("Final", "8:12 - 2nd Quarter", a start time).</param>
/// <param name="ShortDetail">The short form ("Final", "8:12 - 2nd").</param>
/// <param name="Clock">The game clock ("8:12"), "" when none.</param>
/// <param name="Period">The period number (0 before the start).</param>
/// <param name="Start">The start time as the service gives it ("2023-10-29T17:00Z").</param>
public sealed record CentreHeader(
    string League, string State, string Detail, string ShortDetail, string Clock, int Period, string Start,
    CentreTeam Home, CentreTeam Away);

/// <summary>One side of a game.</summary>
/// <param name="Linescores">The recorded display value of each period the side played.</param>
public sealed record CentreTeam(
    string Id, string Name, string Abbreviation, string Logo, string Color, string Record, string Score, bool Winner,
    ValueList<string> Linescores);

/// <summary>
/// The game as it stands while under way. <see cref="Text"/> is the line to show (down and distance,
/// the count, the clock); the other members are what the sport gives, null where it gives nothing.
/// </summary>
public sealed record LiveSituation(
    string Text,
    string? DownDistance = null, string? BallOn = null, string? Possession = null, bool RedZone = false,
    int? Balls = null, int? Strikes = null, int? Outs = null, bool OnFirst = false, bool OnSecond = false, bool OnThird = false,
    string? Batter = null, string? Pitcher = null,
    string? Clock = null, string? Period = null, string? HomeFouls = null, string? AwayFouls = null, string? PowerPlay = null,
    string? Minute = null, string? LastPlay = null);

/// <summary>The linescore table: period labels, then both sides' cells ("–" for a period a side did not play).</summary>
/// <param name="Extra">Labels of the columns after the periods ("R", "H", "E" for baseball, else "T").</param>
public sealed record Linescore(ValueList<string> Periods, ValueList<string> Extra, LinescoreRow Away, LinescoreRow Home);

/// <summary>One side's row of the linescore.</summary>
public sealed record LinescoreRow(string Team, ValueList<string> Cells, ValueList<string> Extra);

/// <summary>One scoring play (a goal, a card, a run, a touchdown).</summary>
/// <param name="Period">"1", "Top 4", "2nd Half"…</param>
/// <param name="Team">Abbreviation of the team it counts for.</param>
/// <param name="Kind">The play's type ("Passing Touchdown", "Goal", "Yellow Card").</param>
/// <param name="Home">Home score after it.</param>
/// <param name="Away">Away score after it.</param>
public sealed record ScoringPlay(string Period, string Clock, string Team, string Kind, string Text, int Home, int Away);

/// <summary>A team's leader of one category.</summary>
/// <param name="Value">The main figure ("304").</param>
/// <param name="Line">The short stat line ("25/31, 304 YDS, 4 TD, 1 INT").</param>
public sealed record TeamLeader(string Team, string Category, string Athlete, string Value, string Line);

/// <summary>One row of the team statistics.</summary>
/// <param name="Group">The group the row belongs to ("Batting"), "" where the service has none.</param>
/// <param name="HomeShare">Home's share of both values (0 to 1) where both are numbers and not both 0.</param>
public sealed record TeamStatRow(string Group, string Label, string Home, string Away, double? HomeShare);

/// <summary>A table of the box score: one team's group (passing, batting, goalies, starters).</summary>
/// <param name="Group">The group's key ("passing", "starters").</param>
/// <param name="Title">The group's title where the service gives one ("Dallas Passing").</param>
public sealed record BoxScoreGroup(string Team, string Group, string Title, ValueList<string> Columns, ValueList<BoxScoreRow> Rows, ValueList<string> Totals);

/// <summary>One athlete's row of a box score table.</summary>
public sealed record BoxScoreRow(string Athlete, ValueList<string> Stats);

/// <summary>A standings table with its header ("2025 NFC West Standings").</summary>
public sealed record StandingsGroup(string Header, ValueList<string> Columns, ValueList<StandingsRow> Rows);

/// <summary>One team's standings row; <see cref="InGame"/> marks the two teams of the game.</summary>
public sealed record StandingsRow(string Team, string TeamId, bool InGame, ValueList<string> Stats);

/// <summary>Where and how the game is played and shown.</summary>
/// <param name="City">"Arlington, TX".</param>
/// <param name="Attendance">0 where not given.</param>
public sealed record GameInfo(string Venue, string City, int Attendance, ValueList<string> Broadcasts, ValueList<Official> Officials);

/// <summary>A referee, umpire or judge.</summary>
public sealed record Official(string Name, string Position);

/// <summary>A video of the game; <see cref="Url"/> is the first play address it has (HD, mobile, full, HLS).</summary>
public sealed record Highlight(string Id, string Headline, string Thumbnail, int Duration, string Url);
