/*
 * Supplies what the card tests start from: a card laid out by the same GameCardLayout.Build call
 * the layout offers, and a game whose defaults describe a scheduled, scoreless BOS at LAL without
 * links. A test overrides just the arguments it is about and hands the game to the card's Init.
 */
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.Tests.Screens;

/// <summary>Small games and cards for the card and image cache tests.</summary>
internal static class CardFixture
{
    public static GameBeanUI NewCard(UIObject? parent = null)
    {
        var root = GameCardLayout.Build(parent);
        return root.GetComponent<GameBeanUI>()!;
    }

    public static GameBean Game(
        int home = 0, int away = 0, string state = "pre", bool completed = false, string description = "SCHEDULED",
        string detail = "", int links = 0, bool noStatus = false,
        string homeShort = "LAL", string awayShort = "BOS", string homeLong = "Los Angeles", string awayLong = "Boston",
        string homeColor = "552583", string awayColor = "007A33", string homeLogo = "", string awayLogo = "",
        string broadcast = "ESPN", string start = "2025-01-06T00:30Z")
    {
        // With noStatus the status object is null, so the state, completed, description and detail
        // arguments have no effect.
        var game = new GameBean
        {
            id = "401",
            startDate = start,
            eventDTO = new EventDTO
            {
                broadcast = broadcast,
                status = noStatus ? null! : new StatusBean { state = state, completed = completed, description = description, detail = detail },
                home = new TeamBean { id = "13", shortName = homeShort, longName = homeLong, score = home, color = homeColor, logo = homeLogo },
                away = new TeamBean { id = "2", shortName = awayShort, longName = awayLong, score = away, color = awayColor, logo = awayLogo },
            },
        };
        // Texts count from 1 and addresses from 0: links: 2 adds "Link 1" ending in /0 and "Link
        // 2" ending in /1.
        for (var i = 0; i < links; i++) game.links.Add(new LinkBean("Link " + (i + 1), "https://streams.example/" + i));
        return game;
    }
}
