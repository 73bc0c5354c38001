using Fieldcast.Platform.Json;

namespace Fieldcast.Tests.Json;

/// <summary>An item nested deeper than the parser allows costs only itself, never the rest of its list.</summary>
public class DeepListTests
{
    // Containers nested n deep inside the value (the value itself counts as one).
    private static string Nest(int n) => new string('[', n) + new string(']', n);

    [Theory]
    // document ({D} = an item too deep at its place), where the items are, what is read (the ids), items left out
    [InlineData("""[{"id":"a"},{"id":"x","extra":{D}},{"id":"b"}]""", "", "a b", 1)]
    [InlineData("""{"g1":{"id":"a"},"g2":{"id":"x","extra":{D}}}""", "", "a", 1)]
    [InlineData("""{"events":[{"id":"x","e":{D}},{"id":"a"},{"id":"y","e":{D}}],"leagues":[{"id":"L"}]}""", "events", "a", 2)]
    [InlineData("""{"events":[{"id":"E","competitions":[{"id":"a"},{"id":"x","c":{D}}]}]}""", "events/0/competitions", "a", 1)]
    [InlineData("""/* kept */ [ {"id":"a"} , {"id":"x","d":{D}} ]""", "", "a", 1)]
    // The deep value lies outside the items, or there are no items where the path leads: nothing is read.
    [InlineData("""{"events":[{"id":"a"}],"deep":{D}}""", "events", null, 0)]
    [InlineData("""{"events":{D}}""", "leagues", null, 0)]
    [InlineData("""<html>{D}</html>""", "", null, 0)]
    public void Items_too_deep_are_left_out_alone(string document, string itemsAt, string? ids, int dropped)
    {
        var text = document.Replace("{D}", Nest(300), StringComparison.Ordinal);
        var path = itemsAt.Length == 0 ? Array.Empty<string>() : itemsAt.Split('/');

        foreach (var asText in new[] { true, false })
        {
            var ok = asText
                ? JSONNode.TryParseList(text, path, out var root, out var error, out var n)
                : JSONNode.TryParseList(System.Text.Encoding.UTF8.GetBytes(text), path, out root, out error, out n);

            Assert.Equal(ids is not null, ok);
            Assert.Equal(dropped, n);
            if (ids is null)
            {
                Assert.NotEqual("", error);
                continue;
            }
            var items = root;
            foreach (var step in path) items = int.TryParse(step, out var i) ? items[i] : items[step];
            var read = new List<string>();
            foreach (var item in items) read.Add(item["id"].Value);
            Assert.Equal(ids, string.Join(' ', read));
        }
    }

    [Fact]
    public void The_limit_is_the_parser_s_own_one_nesting_more_is_too_deep()
    {
        // The root array is one level: 255 more inside an item are allowed, 256 are not.
        Assert.True(JSONNode.TryParse("[" + Nest(255) + "]", out _, out _));
        Assert.False(JSONNode.TryParse("[" + Nest(256) + "]", out _, out _));
        Assert.True(JSONNode.TryParseList("[1," + Nest(255) + "]", [], out var kept, out _, out var none));
        Assert.Equal((2, 0), (kept.Count, none));
        Assert.True(JSONNode.TryParseList("[1," + Nest(256) + "]", [], out var left, out _, out var one));
        Assert.Equal((1, 1), (left.Count, one));
    }
}
