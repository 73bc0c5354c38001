/*
 * Checks how custom dimensions, metrics and session marks travel with analytics hits. Values given
 * through Add go with the next hit only, while those given through Set stay until unset. Each test
 * calls Start, changes the fields, sends an event and inspects the hit that the local collector
 * received. Calls made before Start are dropped, so that order matters.
 */
using Fieldcast.LocalServices.Routes;
using Tallyo.Tests.Support;

namespace Tallyo.Tests;

public class CustomFieldsTests : AnalyticsTestBase
{
    /// <summary>
    /// Sends one event and waits until the collector holds one more hit than before, then returns
    /// the newest. Earlier hits must have arrived already, or one of them could be taken for this
    /// one.
    /// </summary>
    private AnalyticsRoutes.Hit Send(string action)
    {
        var before = Collect.Count;
        GoogleAnalytics.LogEvent("Menu", action, "", 0);
        return WaitForHits(before + 1)[^1];
    }

    [Fact]
    public void A_next_hit_dimension_goes_with_one_hit_and_a_set_one_until_unset()
    {
        Start();

        GoogleAnalytics.AddDimension(5, "once");
        Assert.Equal("once", Send("a")["cd5"]);
        Assert.Null(Send("b")["cd5"]);

        GoogleAnalytics.SetDimension(5, "always");
        Assert.Equal("always", Send("c")["cd5"]);
        Assert.Equal("always", Send("d")["cd5"]);

        GoogleAnalytics.UnsetDimension(5);
        Assert.Null(Send("e")["cd5"]);
    }

    [Fact]
    public void Custom_fields_follow_the_common_ones_in_a_fixed_order()
    {
        Start();
        // The calls are made in a different order from the one expected, so the result can't
        // simply follow call order. Next-hit dimensions and metrics come first, then the set ones,
        // then the user id.
        GoogleAnalytics.SetMetric(7, 70);
        GoogleAnalytics.SetDimension(2, "persist");
        GoogleAnalytics.AddMetric(3, 30);
        GoogleAnalytics.AddDimension(9, "next");
        GoogleAnalytics.userId = "user-42";

        var hit = Send("ordered");

        Assert.Equal(["ul", "cd9", "cm3", "cd2", "cm7", "uid"], hit.Names.SkipWhile(n => n != "ul"));
        Assert.Equal(["next", "30", "persist", "70", "user-42"], hit.Fields.SkipWhile(f => f.Key != "cd9").Select(f => f.Value));
    }

    [Fact]
    public void A_next_hit_value_wins_over_a_set_one_of_the_same_index_for_that_hit()
    {
        Start();
        GoogleAnalytics.SetDimension(5, "always");
        // The next-hit value hides the set one without replacing it: cd5 appears once as "now",
        // then returns to "always".
        GoogleAnalytics.AddDimension(5, "now");

        var first = Send("a");
        var second = Send("b");

        Assert.Single(first.Names, n => n == "cd5");
        Assert.Equal("now", first["cd5"]);
        Assert.Equal("always", second["cd5"]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(201)]
    [InlineData(-3)]
    public void Indices_outside_1_to_200_are_refused(int index)
    {
        Start();
        // Logging is on so that the refusals can be counted: two dimension calls and two metric
        // calls give two lines of each kind.
        GoogleAnalytics.IsLogger = true;

        GoogleAnalytics.AddDimension(index, "x");
        GoogleAnalytics.SetDimension(index, "x");
        GoogleAnalytics.AddMetric(index, 1);
        GoogleAnalytics.SetMetric(index, 1);
        var hit = Send("plain");

        Assert.DoesNotContain(hit.Names, n => n.StartsWith("cd", StringComparison.Ordinal) || n.StartsWith("cm", StringComparison.Ordinal));
        Assert.Equal(2, Logs.Messages.Count(m => m == "UA: Dimension index has to be between 1 and 200."));
        Assert.Equal(2, Logs.Messages.Count(m => m == "UA: Metric index has to be between 1 and 200."));
    }

    [Fact]
    public void Edges_of_the_index_range_are_taken()
    {
        Start();
        // Both ends are inclusive, so 1 and 200 go out as cd1 and cm200.
        GoogleAnalytics.AddDimension(1, "low");
        GoogleAnalytics.AddMetric(200, 2);

        var hit = Send("edges");

        Assert.Equal(("low", "2"), (hit["cd1"], hit["cm200"]));
    }

    [Fact]
    public void Unsetting_a_missing_index_warns_only_in_debug()
    {
        Start();
        // The first pair runs with logging off and must leave no line, so the two lines checked at
        // the end come from the second pair.
        GoogleAnalytics.UnsetDimension(8);
        GoogleAnalytics.UnsetMetric(8);
        Assert.Empty(LinesStartingWith("UA:"));

        GoogleAnalytics.IsLogger = true;
        GoogleAnalytics.UnsetDimension(8);
        GoogleAnalytics.UnsetMetric(8);

        Assert.Equal(["UA: Set dimensions does not contain an index 8 to unset.", "UA: Set metric does not contain an index 8 to unset."], LinesStartingWith("UA:"));
    }

    [Fact]
    public void Nothing_is_kept_before_initialisation()
    {
        GoogleAnalytics.SetDimension(5, "early");
        GoogleAnalytics.AddMetric(5, 5);
        GoogleAnalytics.StartSessionOnNextHit();
        GoogleAnalytics.EndSessionOnNextHit();

        var hit = Start();

        Assert.Null(hit["cd5"]);
        Assert.Null(hit["cm5"]);
        // The first hit carries "start" although EndSessionOnNextHit was called last, so that
        // early call left no mark.
        Assert.Equal("start", hit["sc"]);
    }

    [Fact]
    public void Ending_the_session_marks_the_next_hit_only()
    {
        Start();
        // Start's own hit has already gone out, so the mark lands on "a" and is used up there.
        GoogleAnalytics.EndSessionOnNextHit();

        Assert.Equal("end", Send("a")["sc"]);
        Assert.Null(Send("b")["sc"]);
    }
}
