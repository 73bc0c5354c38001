/*
 * Runs the favorites commands as one sequence against a single CommandRun, so each step depends on
 * the list the earlier ones left: empty, then two teams, then one.
 */
using System.Text.Json;

namespace Fieldcast.Tests.CommandTests;

public sealed class FavoritesCommandTests
{
    [Fact]
    public void Teams_added_from_the_terminal_are_listed_marked_on_the_cards_and_removed()
    {
        using var run = new CommandRun();
        Assert.Empty(run.Ok("favorites", "list"));
        run.Ok("favorites", "add", "nfl", "8", "Lions");
        run.Ok("favorites", "add", "NBA", "13", "Lakers");
        Assert.Equal(["nfl 8 Lions", "NBA 13 Lakers"], run.Ok("favorites", "list"));

        // The demo's football day: the Lions' game comes first, their side marked.
        var cards = run.Ok("cards", "--demo", "--json");
        // With --json each output line is a JSON document of its own, so the cards are parsed one
        // by one.
        using var first = JsonDocument.Parse(cards[0]);
        Assert.Equal("Lions", first.RootElement.GetProperty("home").GetProperty("short").GetString());
        Assert.True(first.RootElement.GetProperty("home").GetProperty("favorite").GetBoolean());
        Assert.False(first.RootElement.GetProperty("away").GetProperty("favorite").GetBoolean());
        using var second = JsonDocument.Parse(cards[1]);
        Assert.False(second.RootElement.GetProperty("home").GetProperty("favorite").GetBoolean());

        run.Ok("favorites", "remove", "nfl", "8");
        Assert.Equal(["NBA 13 Lakers"], run.Ok("favorites", "list"));
        // This team was removed just above, so a second removal exits 1; an add without id and
        // name exits 2.
        run.Fails(1, "favorites", "remove", "nfl", "8");
        run.Fails(2, "favorites", "add", "nfl");
    }
}
