/*
 * Checks the tracker that turns repeated reads of a league's games into "has started" and "Final"
 * alerts. It compares each game with the state last read for it, and records the alerts sent as
 * keys in a file, so that a later tracker on the same file does not repeat them. Run feeds one
 * game through a list of states and collects the alerts.
 */
using Fieldcast.App.Sports.Alerts;

namespace Fieldcast.Tests.Alerts;

public sealed class AlertTrackerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldcast-alerts-").FullName;

    private string SentFile => Path.Combine(_dir, "sent.txt");

    private static AlertGame Game(string state, int away = 87, int home = 92) =>
        new("401", state, "Celtics", "76ers", away, home, "ESPN", null);

    // Each read is one state of the same game; the result lists the alerts of all reads, in order.
    private static List<string> Run(AlertTracker tracker, string states)
    {
        var alerts = new List<string>();
        foreach (var state in states.Split(','))
            foreach (var a in tracker.Read("nba", [Game(state)])) alerts.Add(a.Summary + " | " + a.Body);
        return alerts;
    }

    private const string Started = "Celtics at 76ers has started | On ESPN";
    private const string Final = "Final: Celtics 87 \u2013 76ers 92 | NBA";

    /// <summary>
    /// The first state is only learnt, so "in,post" brings the final score but no start. In the
    /// last row the scoreboard goes back from "in" to "pre" and from "post" to "in"; neither return
    /// repeats an alert.
    /// </summary>
    [Theory]
    [InlineData("pre,in", new[] { Started })]
    [InlineData("pre,in,in,post,post", new[] { Started, Final })]
    [InlineData("pre,post", new[] { Final })]
    [InlineData("in,post", new[] { Final })]
    [InlineData("in,in", new string[0])]
    [InlineData("post,post", new string[0])]
    [InlineData("pre,pre", new string[0])]
    [InlineData("pre,in,pre,in,post,in,post", new[] { Started, Final })]
    public void A_game_is_announced_when_it_starts_and_when_it_ends_not_as_first_seen(string states, string[] expected) =>
        Assert.Equal(expected, Run(new AlertTracker(SentFile), states));

    [Fact]
    public void A_restart_keeps_the_alerts_sent_and_reads_the_day_afresh()
    {
        Assert.Equal([Started], Run(new AlertTracker(SentFile), "pre,in"));

        // The same game seen again by a new run (the scoreboard went back to "pre" meanwhile).
        var again = new AlertTracker(SentFile);
        // The new tracker finds start:401 in the file, so going from "pre" to "in" is silent and
        // only the end is announced.
        Assert.Equal([Final], Run(again, "pre,in,post"));
        Assert.Empty(Run(new AlertTracker(SentFile), "pre,in,post"));
        Assert.Equal(["start:401", "final:401"], File.ReadAllLines(SentFile));
    }

    [Fact]
    public void Two_runs_on_one_file_keep_each_others_alerts()
    {
        var first = new AlertTracker(SentFile);
        // Both trackers exist before anything is written, so the second has to add its key without
        // losing the one the first writes afterwards.
        var second = new AlertTracker(SentFile);
        Assert.Equal([Started], Run(first, "pre,in"));
        Assert.Equal([Final], Run(second, "in,post"));
        Assert.Equal(["start:401", "final:401"], File.ReadAllLines(SentFile));
        Assert.Empty(Run(new AlertTracker(SentFile), "pre,in,post"));
    }

    [Fact]
    public void Leagues_are_told_apart_and_a_league_switched_on_later_starts_with_a_first_read()
    {
        var tracker = new AlertTracker(null);
        Assert.Empty(tracker.Read("nba", [Game("pre")]));
        Assert.Empty(tracker.Read("nhl", [Game("in") with { Id = "7" }]));
        Assert.Single(tracker.Read("nba", [Game("in")]));
        // Without this call, "in" followed by "post" would bring a final alert; after it, "post"
        // is a first read.
        tracker.ForgetStates();
        Assert.Empty(tracker.Read("nhl", [Game("post") with { Id = "7" }]));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
