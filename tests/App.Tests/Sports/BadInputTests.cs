/*
 * Feeds broken, oddly shaped and very large bodies to the scoreboard and document parsers and
 * checks that they give empty values instead of throwing. One theory sends each body through the
 * readers and then hands its parsed root straight to the record constructors, which must cope with
 * a node of any kind. The AssertWellFormed overloads walk a record downwards from game to event,
 * status, teams and links. The remaining tests fix the exact empty values and the accepted shapes
 * of a document answer.
 */
using System.Text;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.Tests.Sports;

public class BadInputTests : AppTestBase
{
    /// <summary>
    /// Holds 20,000 copies of a small event with two teams. It is used whole as a valid body and
    /// cut in half as a broken one, so the error path is also tried after a long stretch of good
    /// input.
    /// </summary>
    private static readonly string HugeScoreboard =
        "{\"events\":[" + string.Join(",", Enumerable.Repeat(
            """{"id":"1","competitions":[{"competitors":[{"team":{"displayName":"A"}},{"team":{"displayName":"B"}}]}]}""", 20_000)) + "]}";

    /// <summary>
    /// The flag says whether the readers are expected to accept the body, not whether its grammar
    /// is right. The deep nesting row is well-formed JSON with 5,000 arrays inside each other, yet
    /// it is marked false and must end like broken text: logged, with nothing returned.
    /// </summary>
    public static TheoryData<string, string?, bool> Inputs => new()
    {
        // name, body, is JSON
        { "null body", null, false },
        { "empty", "", false },
        { "blanks", "   \n ", false },
        { "truncated", "{\"events\":[{\"id\":\"1\",\"competitions\":[{\"competitors\":[", false },
        { "html error page", "<html><body>503 Service Unavailable</body></html>", false },
        { "garbage bytes", "\u0001\u0002\uFFFD{{", false },
        { "truncated huge", HugeScoreboard[..(HugeScoreboard.Length / 2)], false },
        { "deep nesting", new string('[', 5000) + new string(']', 5000), false },
        { "string root", "\"events\"", true },
        { "number root", "42", true },
        { "null root", "null", true },
        { "empty array", "[]", true },
        { "empty object", "{}", true },
        { "events is a text", """{"events":"none","fields":"x"}""", true },
        { "events of wrong kinds", """{"events":[1,"x",null,[],true]}""", true },
        { "members of wrong kinds", """
            {"events":[{"id":{"a":1},"date":[1],"links":{"href":"x"},"competitions":"x"},
                       {"competitions":[{"status":[1],"broadcast":5,"broadcasts":"x","competitors":{"a":{}}}]},
                       {"competitions":[{"competitors":[{"score":[1,2],"winner":"yes","linescores":"7","records":{},"team":"x"},
                                                        {"athlete":[],"linescores":[1,{"value":{}}]}]}]}],
             "fields":{"event":{"stringValue":7}}}
            """, true },
        { "live-sport list of wrong kinds", """
            [{"id":5,"startDate":null,"eventDTO":"x","links":{"a":{"src":"http://x"}}},
             {"eventDTO":{"home":[],"away":"x","status":7},"links":[1,"x",{"src":5},{"srcCode":[]}]}, 3]
            """, true },
        { "huge scoreboard", HugeScoreboard, true },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Parsers_never_throw_and_give_empty_values(string name, string? body, bool isJson)
    {
        // The name only labels the case in the test report. The discard marks it as used.
        _ = name;
        using var log = new LogCapture();

        var espn = ScoreboardReader.ReadEspn(body);
        // The byte overload must agree with the text overload on the number of games. Bytes have
        // no counterpart for a null body here, so it is sent as an empty array.
        var espnBytes = ScoreboardReader.ReadEspn(Encoding.UTF8.GetBytes(body ?? ""));
        var live = ScoreboardReader.ReadLiveSport(body);
        var eventText = FireStoreURLParser.fetch(body);
        var docGames = FireStoreURLParser.ParseGames(body);

        Assert.Equal(espn.Count, espnBytes.Count);
        if (!isJson)
        {
            Assert.Empty(espn);
            Assert.Empty(live);
            Assert.Empty(docGames);
            Assert.Null(eventText);
            // A null body is spared this check, but the "Can't read scoreboard" message is
            // required of it too.
            if (body is not null) Assert.True(log.Contains("ERROR "));
            Assert.True(log.Contains("Can't read scoreboard"));
        }
        else
        {
            // Null from fetch is kept for bodies that can't be read. Any readable root, even a
            // bare number, gives a text, which may be empty.
            Assert.NotNull(eventText);
        }

        var node = JSONNode.Parse(body);
        // These calls skip the readers, which may drop entries of the wrong kind, so the builders
        // meet roots such as 42 or a text directly. Indexing with node[0] must also work on a root
        // that is no array.
        var records = new List<GameBean>(espn) { GameBean.getESPN(node), GameBean.getLiveSport(node), GameBean.get(node[0], true) };
        records.AddRange(live);
        foreach (var g in records) AssertWellFormed(g);

        // Both source shapes are tried on the same node, since the flag makes the constructors
        // look for different members.
        foreach (var isEspn in new[] { true, false })
        {
            AssertWellFormed(new EventDTO(node, isEspn));
            AssertWellFormed(new TeamBean(node, isEspn));
            AssertWellFormed(new StatusBean(node, isEspn));
            AssertLink(new LinkBean(node, isEspn));
        }
        var clip = new VideoAPIBean(node);
        Assert.All(new[] { clip.headline, clip.description, clip.publishDate, clip.thumbnail, clip.hdLink, clip.mobileLink, clip.fullScreen, clip.hlsLink },
            Assert.NotNull);
    }

    [Fact]
    public void Wrong_kinds_read_as_the_readers_empty_values()
    {
        var games = ScoreboardReader.ReadEspn("""
            {"events":[{"id":{"a":1},"links":{"href":"x"},"competitions":[{"status":[1],"competitors":[{"score":[1,2],"winner":"yes","team":"x"}]}]}]}
            """);
        // An event whose members have wrong kinds still counts as a game. Only the members fall
        // back, so the list keeps its length.
        var g = Assert.Single(games);
        Assert.Equal("", g.id);
        Assert.Empty(g.links);                     // links must be an array
        Assert.Equal("", g.eventDTO.status.name);
        Assert.Equal("NOT UPDATE", g.eventDTO.status.description);
        Assert.Equal(0, g.eventDTO.home.score);
        Assert.False(g.eventDTO.home.winner);
        Assert.Equal("", g.eventDTO.home.fullName);  // "team" is a text: present, but has no members
        Assert.Equal("", g.eventDTO.away.fullName);  // no second competitor
        // No broadcast is given, so the sport code stands in. The test sets no Menu.GAME itself
        // and relies on the code in force when it starts.
        Assert.Equal("NFL", g.eventDTO.broadcast);
    }

    [Fact]
    public void Document_answer_without_the_event_field_gives_empty_text()
    {
        var body = File.ReadAllText(Fixtures.Path("other", "firestore-document-get-pastebin-transcribed.json"));
        // The document has a "fields" object but no "event" in it, so the result is empty text and
        // not the null of an unreadable body.
        Assert.Equal("", FireStoreURLParser.fetch(body));
        Assert.Empty(FireStoreURLParser.ParseGames(body));
        Assert.Equal("test2", JSONNode.Parse(body)["fields"]["name2"]["stringValue"].Value);
    }

    [Fact]
    public void Document_answer_with_an_event_list_gives_its_games()
    {
        // The game list is JSON held as text inside the document's stringValue, so it is parsed
        // twice: once with the document, once on its own. ToJson escapes the inner quotes, and
        // fetch must give the text back exactly.
        var events = """[{"id":"g1","startDate":"2025-09-07T17:00Z","eventDTO":{"home":{"fullName":"A"},"away":{"fullName":"B"}},"links":[{"src":"http://s"}]}]""";
        var doc = JSONNode.NewObject().Add("fields", JSONNode.NewObject().Add("event", JSONNode.NewObject().Add("stringValue", events)));
        var body = doc.ToJson();
        Assert.Equal(events, FireStoreURLParser.fetch(body));
        var game = Assert.Single(FireStoreURLParser.ParseGames(body));
        Assert.Equal(("g1", "A", "B", "http://s"), (game.id, game.eventDTO.home.fullName, game.eventDTO.away.fullName, game.links[0].src));

        // An object root can be one game or a set of games under arbitrary names. This one is read
        // as a single game; the next has three members and gives two games, because the number is
        // no game.
        var single = Assert.Single(ScoreboardReader.ReadLiveSport("""{"id":"solo","eventDTO":{}}"""));
        Assert.Equal("solo", single.id);
        Assert.Equal(2, ScoreboardReader.ReadLiveSport("""{"a":{"id":"1"},"b":{"id":"2"},"c":3}""").Count);
    }

    private static void AssertWellFormed(GameBean g)
    {
        Assert.NotNull(g.id);
        Assert.NotNull(g.startDate);
        AssertWellFormed(g.eventDTO);
        foreach (var l in g.links) AssertLink(l);
    }

    private static void AssertWellFormed(EventDTO e)
    {
        Assert.NotNull(e.displayClock);
        // Unlike the other texts, the broadcast may not be empty, because the sport code replaces
        // a missing one.
        Assert.NotEqual("", e.broadcast);
        AssertWellFormed(e.status);
        AssertWellFormed(e.home);
        AssertWellFormed(e.away);
    }

    private static void AssertWellFormed(StatusBean s) =>
        Assert.All(new[] { s.displayClock, s.name, s.state, s.shortDetail, s.description, s.detail }, Assert.NotNull);

    private static void AssertWellFormed(TeamBean t) =>
        Assert.All(new[] { t.id, t.teamId, t.longName, t.fullName, t.shortName, t.homeAway, t.record, t.lineScores, t.logo, t.color }, Assert.NotNull);

    private static void AssertLink(LinkBean l) =>
        Assert.All(new[] { l.id, l.name, l.type, l.src, l.provider }, Assert.NotNull);
}
