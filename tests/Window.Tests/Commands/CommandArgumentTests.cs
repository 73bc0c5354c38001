namespace Fieldcast.Tests.CommandTests;

/// <summary>What the commands make of a sport code and of <c>--demo</c>.</summary>
public sealed class CommandArgumentTests
{
    [Theory]
    [InlineData("cards", "--sport", "xyz")]
    public void An_unknown_sport_is_refused_with_the_known_ones(params string[] args)
    {
        using var run = new CommandRun();
        var line = run.Fails(2, args);
        Assert.StartsWith("fieldcast: unknown sport 'xyz'; known sports: ", line);
        var known = line.Split("known sports: ")[1].Split(' ');
        Assert.Contains("nfl", known);
        Assert.Contains("NBA", known);
        Assert.Contains("NASCAR-TRUCK", known);
        Assert.Equal(known.Length, known.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
