/*
 * Checks the card listing, CardJson.Object and CardJson.Line, against cards built and filled in
 * this process under an EngineHost. One test moves a card far off the screen and expects its
 * scores and links to be reported all the same. The other feeds one recorded game through the
 * card, the listing and the alert reader, and expects the three to name the teams in the same
 * order. Preferences go to a memory store for the length of each test.
 */
using System.Numerics;
using System.Text.Json;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Commands;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.CommandTests;

/// <summary>What the card listing reads from a card, whether or not the card is on screen.</summary>
public sealed class CardJsonTests : IDisposable
{
    /// <summary>
    /// Prefs.Store is static and shared by the process. The field initializer runs before the
    /// constructor body, so it holds the earlier store, which Dispose puts back.
    /// </summary>
    private readonly IPreferenceStore _saved = Prefs.Store;

    public CardJsonTests() => Prefs.Store = new MemoryPreferenceStore();

    public void Dispose() => Prefs.Store = _saved;

    [Fact]
    public void A_card_below_the_screen_reports_its_scores_and_its_links_in_chooser_order()
    {
        using var host = new EngineHost(new SystemClock());
        var card = GameCardLayout.Build(null).GetComponent<GameBeanUI>()!;
        var game = new GameBean
        {
            id = "77",
            startDate = "2025-01-06T00:30Z",
            eventDTO = new EventDTO
            {
                broadcast = "ESPN",
                status = new StatusBean { state = "post", completed = true, description = "FINAL" },
                home = new TeamBean { shortName = "LAL", longName = "Los Angeles", score = 105, color = "552583" },
                away = new TeamBean { shortName = "BOS", longName = "Boston", score = 98, color = "007A33" },
            },
        };
        // The leading Z marks the rest of the source as encrypted. Coded must come out as the
        // plain address, while Broken only loses its Z.
        var encrypted = "Z" + ACrypt.AESEncryption("https://streams.example/hd.m3u8");
        foreach (var (name, src) in new[] { ("Plain", "https://streams.example/plain.m3u8"), ("Coded", encrypted), ("Broken", "ZQUJDRA==") })
            game.links.Add(new LinkBean(JSONNode.Parse($"{{\"name\":\"{name}\",\"type\":\"live\",\"src\":\"{src}\"}}"), false));
        // Added last, yet expected first in the listing, ahead of the three links above.
        game.AddDonateLink("https://donate.example/");
        card.Init(game, true);
        // Far below the screen: the card hides its content there.
        card.Owner.Rect.Place(0, 1, GameCardLayout.Size, new Vector2(0, -5000));
        // The card reacts to its position during a frame, so without this call its content would
        // not be hidden yet and the test would not cover the off-screen case.
        host.Frame();
        Assert.False(card.child!.ActiveSelf);

        using var doc = JsonDocument.Parse(CardJson.Object(card));
        var o = doc.RootElement;
        Assert.Equal(("105", "98"), (o.GetProperty("home").GetProperty("score").GetString(), o.GetProperty("away").GetProperty("score").GetString()));
        // Three links plus the donation link.
        Assert.Equal(4, o.GetProperty("links").GetInt32());
        var links = o.GetProperty("linkList").EnumerateArray()
            .Select(l => (l.GetProperty("name").GetString(), l.GetProperty("type").GetString(), l.GetProperty("src").GetString()))
            .ToArray();
        Assert.Equal(
        [
            ("Support Us", "live", "https://donate.example/"),
            ("Plain", "live", "https://streams.example/plain.m3u8"),
            ("Coded", "live", "https://streams.example/hd.m3u8"),
            // Not decryptable: the stored Base64 text stays.
            ("Broken", "live", "QUJDRA=="),
        ], links);
        Assert.StartsWith("Boston BOS 98 at Los Angeles LAL 105 | FINAL", CardJson.Line(card));
    }

    // The recorded Sunday's first game: the Saints visit the Falcons.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a scoreboard that lists the visitors first, as its home/away fields say
    public void The_card_its_listing_and_the_alerts_name_the_sides_in_one_order(bool visitorsFirst)
    {
        var day = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Fieldcast.LocalServices.Demo.DemoFixtures.PathOf("espn", "nfl-scoreboard-2022-week1-sunday.json")))!;
        // Only the first game is kept, so index 0 below and the first alert are the same game.
        var events = day["events"]!.AsArray();
        while (events.Count > 1) events.RemoveAt(1);
        var competitors = events[0]!["competitions"]![0]!["competitors"]!.AsArray();
        if (visitorsFirst)
        {
            // Moves the first competitor to the end, which swaps the two. A JsonNode can have only
            // one parent, so it has to be removed before it is added again.
            var first = competitors[0]!;
            competitors.RemoveAt(0);
            competitors.Add(first);
        }
        var text = day.ToJsonString();

        using var host = new EngineHost(new SystemClock());
        var card = GameCardLayout.Build(null).GetComponent<GameBeanUI>()!;
        // The card and the alert each parse the same text with code of their own, which is why
        // their titles can be compared.
        card.Init(GameBean.getESPN(JSONNode.Parse(text)["events"][0]), true);
        var alert = Fieldcast.App.Sports.Alerts.AlertGame.Read(text)![0];
        using var doc = JsonDocument.Parse(CardJson.Object(card));
        var o = doc.RootElement;

        Assert.Equal("Saints at Falcons", card.vsText);
        Assert.Equal(card.vsText, alert.Title);
        Assert.Equal(card.vsText, o.GetProperty("title").GetString());
        Assert.Equal(("Falcons", "Saints"), (o.GetProperty("home").GetProperty("short").GetString(), o.GetProperty("away").GetProperty("short").GetString()));
        // The visitors come first here, whichever way the scoreboard lists them.
        Assert.StartsWith("New Orleans Saints 24 at Atlanta Falcons 26 | ", CardJson.Line(card));
    }
}
