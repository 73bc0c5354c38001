namespace Fieldcast.App.Sports.Centre;

/// <summary>
/// An athlete event's field as the scoreboard gives it: a leaderboard (golf), a finishing order
/// (racing) or bouts (MMA).
/// </summary>
/// <param name="Kind">"golf", "racing" or "mma".</param>
/// <param name="Title">The event's name.</param>
/// <param name="Session">The session shown (racing: "Race"), "" otherwise.</param>
public sealed record AthleteField(string Kind, string Title, string State, string Detail, string Session,
    ValueList<FieldEntry> Entries, ValueList<Bout> Bouts);

/// <summary>
/// One athlete's line: golf position, player, total, today, thru; racing position, driver and time
/// or laps behind (in <see cref="Total"/>).
/// </summary>
public sealed record FieldEntry(string Position, string Athlete, string Total, string Today, string Thru);

/// <summary>One bout of a card.</summary>
/// <param name="WeightClass">"Flyweight", "" where not given.</param>
/// <param name="Method">How it ended ("Decision", "KO/TKO"), "" while to come.</param>
/// <param name="Round">The round it ended in, "" while to come.</param>
public sealed record Bout(string WeightClass, Fighter First, Fighter Second, string State, string Method, string Round);

/// <summary>A fighter of a bout.</summary>
public sealed record Fighter(string Name, string Record, bool Winner);
