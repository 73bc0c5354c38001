/*
 * Pins how JSONNode reads, builds and writes JSON. Most tests parse a text or its UTF-8 bytes,
 * step down by key or index, and compare what the node gives as text, number, bool, count or
 * bytes. A step that leads nowhere gives a node that does not exist and reads as empty, so lookups
 * can be chained without null checks. Others cover damaged text, lone surrogates, very deep or
 * large input, built nodes and the disposable JSONDocument. The private Parse and ParseBytes
 * helpers fail the test with the parser's own error, and Walk turns a path string into lookups.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.Json;

namespace Fieldcast.Tests.Json;

public class JSONNodeTests
{
    /// <summary>
    /// Some members are there for one rule: big exceeds int, dup appears twice, and raw has a
    /// trailing zero that Value must keep as written.
    /// </summary>
    private const string Doc = """
        {
          "s": "hello", "empty": "", "num": 42, "neg": -7, "frac": 3.75, "big": 12345678901,
          "exp": 1e3, "numStr": " 12 ", "fracStr": "2.5", "badStr": "12abc", "commaStr": "1,5",
          "t": true, "f": false, "tStr": "TRUE", "fStr": "false", "nul": null,
          "obj": { "a": 1, "b": [10, 20] }, "arr": [1, "two", { "x": "y" }], "dup": 1, "dup": 2,
          "raw": 1.50
        }
        """;

    // path: segments split on '/', a number indexes by position.
    [Theory]
    //          path        exists value     int        long           double       bool   count
    [InlineData("s",        true,  "hello",  0,         0L,            0.0,         false, 0)]
    [InlineData("empty",    true,  "",       0,         0L,            0.0,         false, 0)]
    [InlineData("num",      true,  "42",     42,        42L,           42.0,        false, 0)]
    [InlineData("neg",      true,  "-7",     -7,        -7L,           -7.0,        false, 0)]
    [InlineData("frac",     true,  "3.75",   3,         3L,            3.75,        false, 0)]
    [InlineData("big",      true,  "12345678901", 0,    12345678901L,  12345678901.0, false, 0)]
    [InlineData("exp",      true,  "1e3",    1000,      1000L,         1000.0,      false, 0)]
    [InlineData("raw",      true,  "1.50",   1,         1L,            1.5,         false, 0)]
    [InlineData("numStr",   true,  " 12 ",   12,        12L,           12.0,        false, 0)]
    [InlineData("fracStr",  true,  "2.5",    2,         2L,            2.5,         false, 0)]
    [InlineData("badStr",   true,  "12abc",  0,         0L,            0.0,         false, 0)]
    [InlineData("commaStr", true,  "1,5",    0,         0L,            0.0,         false, 0)]
    [InlineData("t",        true,  "true",   0,         0L,            0.0,         true,  0)]
    [InlineData("f",        true,  "false",  0,         0L,            0.0,         false, 0)]
    [InlineData("tStr",     true,  "TRUE",   0,         0L,            0.0,         true,  0)]
    [InlineData("fStr",     true,  "false",  0,         0L,            0.0,         false, 0)]
    [InlineData("nul",      true,  "",       0,         0L,            0.0,         false, 0)]
    [InlineData("obj",      true,  "",       0,         0L,            0.0,         false, 2)]
    [InlineData("obj/b",    true,  "",       0,         0L,            0.0,         false, 2)]
    [InlineData("obj/b/1",  true,  "20",     20,        20L,           20.0,        false, 0)]
    [InlineData("obj/1/0",  true,  "10",     10,        10L,           10.0,        false, 0)]  // position in an object
    [InlineData("arr",      true,  "",       0,         0L,            0.0,         false, 3)]
    [InlineData("arr/1",    true,  "two",    0,         0L,            0.0,         false, 0)]
    [InlineData("arr/2/x",  true,  "y",      0,         0L,            0.0,         false, 0)]
    [InlineData("dup",      true,  "2",      2,         2L,            2.0,         false, 0)]  // last of repeated names
    [InlineData("nope",     false, "",       0,         0L,            0.0,         false, 0)]
    [InlineData("nope/a/0", false, "",       0,         0L,            0.0,         false, 0)]
    [InlineData("arr/3",    false, "",       0,         0L,            0.0,         false, 0)]
    [InlineData("arr/-1",   false, "",       0,         0L,            0.0,         false, 0)]
    [InlineData("s/0",      false, "",       0,         0L,            0.0,         false, 0)]  // index into a string
    [InlineData("num/a",    false, "",       0,         0L,            0.0,         false, 0)]  // key into a number
    [InlineData("arr/x",    false, "",       0,         0L,            0.0,         false, 0)]  // key into an array
    [InlineData("nul/a",    false, "",       0,         0L,            0.0,         false, 0)]
    public void Reader_rules(string path, bool exists, string value, int asInt, long asLong, double asDouble, bool asBool, int count)
    {
        Assert.True(JSONNode.TryParse(Doc, out var root, out var error), error);
        // A failed step does not stop the walk: nope/a/0 goes on through missing nodes and ends in
        // one that still answers every read below.
        var n = Walk(root, path);
        Assert.Equal(exists, n.Exists);
        Assert.Equal(value, n.Value);
        // A number outside the int range gives 0 and does not wrap: 12345678901 reads as 0 here
        // but in full through AsLong. Fractions are cut, so 3.75 gives 3. Strings are converted
        // too: " 12 " gives 12, while "12abc" and "1,5" give 0.
        Assert.Equal(asInt, n.AsInt);
        Assert.Equal(asLong, n.AsLong);
        // Compared to 9 decimal places, not bit for bit.
        Assert.Equal(asDouble, n.AsDouble, 9);
        Assert.Equal(asBool, n.AsBool);
        // Count is the number of direct children, so obj gives 2 whatever its inner array holds;
        // strings, numbers and null give 0.
        Assert.Equal(count, n.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\": [1, 2")]
    [InlineData("{\"a\" 1}")]
    [InlineData("nonsense")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("<html>502 Bad Gateway</html>")]
    public void Bad_text_fails_without_throwing_and_reads_as_missing(string? text)
    {
        // Even on failure the out node is an object, not null, so callers may read from it without
        // checking the result first.
        Assert.False(JSONNode.TryParse(text, out var node, out var error));
        Assert.NotEqual("", error);
        Assert.False(node.Exists);
        Assert.Equal("", node["a"][0].Value);

        // Parse returns no error text; it logs the failure and hands back a missing node. The
        // capture is opened before the call so that the message falls inside it.
        using var log = new LogCapture();
        Assert.False(JSONNode.Parse(text).Exists);
        Assert.True(log.Contains("JSON parse failed"));
    }

    // Every read of a text with a lone surrogate, escaped or raw, or with bytes that are not UTF-8,
    // gives U+FFFD for each bad unit; good pairs and the other members read as usual.
    [Theory]
    //          member text as written       value read
    [InlineData(@"\ud800",                    "\uFFFD")]
    [InlineData(@"\udc00x",                   "\uFFFDx")]
    [InlineData(@"a\ud800\ud800b",             "a\uFFFD\uFFFDb")]
    [InlineData(@"\ud800\n\u00e9",             "\uFFFD\né")]
    [InlineData(@"\ud83d\ude00\udc00",         "\U0001F600\uFFFD")]
    [InlineData(@"\ud83d\u0041",               "\uFFFDA")]
    public void Lone_surrogates_read_as_the_replacement_character(string written, string read)
    {
        // The same characters serve as a member name, a value and an array element, because each
        // is read by a different route. The test data are verbatim strings, so the backslashes
        // reach the JSON parser and the escapes are decoded there, not by C#.
        var text = "{\"k\":1,\"" + written + "\":\"" + written + "\",\"s\":\"" + written + "\",\"z\":[\"" + written + "\"]}";
        // Both overloads must agree. The escapes are plain ASCII, so turning the text into UTF-8
        // leaves them intact for the byte parser.
        foreach (var parsed in new[] { Parse(text), ParseBytes(System.Text.Encoding.UTF8.GetBytes(text)) })
        {
            Assert.Equal(read, parsed["s"].Value);
            Assert.Equal(read, parsed["z"][0].Value);
            Assert.Equal(read, parsed[read].Value);       // found under the name as read
            Assert.Equal(1, parsed["k"].AsInt);            // other members of the same object still found
            Assert.False(parsed["nope"].Exists);
            var names = new List<string>();
            foreach (var m in parsed.Members) names.Add(m.Key);
            // Member enumeration must give the replaced name too, and leave it in its place
            // between k and s.
            Assert.Equal(new[] { "k", read, "s", "z" }, names);
            // Writing the node out and parsing it again must give the same values, so ToJson may
            // not emit anything the parser reads differently.
            var again = Parse(parsed.ToJson());
            Assert.Equal(read, again["s"].Value);
            Assert.Equal(read, again[read].Value);
        }
    }

    [Fact]
    public void Bytes_that_are_not_utf8_read_as_the_replacement_character()
    {
        // 0xFF never occurs in UTF-8, and 0xC3 opens a two-byte sequence that the following
        // backslash does not complete. Each becomes one U+FFFD, and the \n escape after them must
        // still be read as a line feed.
        var bytes = "{\"s\":\"a"u8.ToArray().Concat(new byte[] { 0xFF, 0xC3 }).Concat("\\n\"}"u8.ToArray()).ToArray();
        var node = ParseBytes(bytes);
        Assert.Equal("a\uFFFD\uFFFD\n", node["s"].Value);
        Assert.Equal("a\uFFFD\uFFFD\n", Parse(node.ToJson())["s"].Value);

        // Text handed over with a lone surrogate of its own, and a built node holding one.
        var raw = Parse("{\"s\":\"x" + '\ud800' + "\"}");
        Assert.Equal("x\uFFFD", raw["s"].Value);
        Assert.Equal("x\uFFFD", Parse(JSONNode.NewObject().Add("s", "x" + '\ud800').ToJson())["s"].Value);
    }

    // The bytes of a string's value, read without a string in between, are the UTF-8 of its value
    // as read, escapes and the replacement rule included.
    [Theory]
    [InlineData(@"plain text é ü 😀")]
    [InlineData(@"[{\""id\"":\""7\"",\""n\"":\""a\\\\b\""}]")]
    [InlineData(@"tab\there\nline\r\b\f\/ \u00e9\u20ac\ud83d\ude00")]
    [InlineData(@"\ud800")]
    [InlineData(@"a\udc00\ud800\ud800b")]
    [InlineData(@"\ud83d\u0041")]
    [InlineData(@"")]
    public void A_value_read_as_bytes_is_the_utf8_of_the_value_read_as_text(string written)
    {
        var text = "{\"s\":\"" + written + "\",\"n\":12.50}";
        foreach (var parsed in new[] { Parse(text), ParseBytes(System.Text.Encoding.UTF8.GetBytes(text)) })
        {
            var s = parsed["s"];
            // The expected bytes come from Value, so this checks that the two ways of reading
            // agree, not what the text itself should be; the surrogate test above covers that.
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(s.Value), s.Utf8Value());
            // A number gives its digits as written: 12.50 keeps the final zero.
            Assert.Equal("12.50"u8.ToArray(), parsed["n"].Utf8Value());
            // A missing node gives an empty array, not null.
            Assert.Empty(parsed["missing"].Utf8Value());
        }
        Assert.Equal("x\uFFFD"u8.ToArray(), JSONNode.From("x" + '\ud800').Utf8Value());

        // The stray 0xC3 stands right before an escaped quote. If it swallowed the backslash, the
        // quote would end the string early and the last character would be lost.
        var bad = "{\"s\":\"a"u8.ToArray().Concat(new byte[] { 0xFF, 0xC3 }).Concat("\\\"\"}"u8.ToArray()).ToArray();
        Assert.Equal("a\uFFFD\uFFFD\""u8.ToArray(), ParseBytes(bad)["s"].Utf8Value());
    }

    /// <summary>
    /// Unlike JSONNode.Parse, which returns a missing node for bad text, this stops the test and
    /// shows the parser's error.
    /// </summary>
    private static JSONNode Parse(string text)
    {
        Assert.True(JSONNode.TryParse(text, out var node, out var error), error);
        return node;
    }

    private static JSONNode ParseBytes(byte[] bytes)
    {
        Assert.True(JSONNode.TryParse(bytes, out var node, out var error), error);
        return node;
    }

    [Fact]
    public void Deep_nesting_and_huge_bodies_do_not_throw()
    {
        // The parser must refuse this by returning false. Recursing once per bracket could
        // overflow the stack, which .NET cannot catch and which would end the whole test run.
        Assert.False(JSONNode.TryParse(new string('[', 100_000), out _, out _));

        // 200,000 objects of 9 characters plus commas and brackets make about two million
        // characters.
        var huge = "[" + string.Join(",", Enumerable.Repeat("{\"k\":\"v\"}", 200_000)) + "]";
        Assert.True(JSONNode.TryParse(huge, out var node, out _));
        Assert.Equal(200_000, node.Count);
        Assert.Equal("v", node[199_999]["k"].Value);
    }

    [Fact]
    public void Utf8_bytes_with_byte_order_mark_parse()
    {
        // The mark is the three bytes EF BB BF here and the single character U+FEFF in the text
        // case below; both must be skipped before the first token.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat("{\"a\":\"é\"}"u8.ToArray()).ToArray();
        Assert.True(JSONNode.TryParse(bytes, out var node, out var error), error);
        Assert.Equal("é", node["a"].Value);
        Assert.True(JSONNode.TryParse("\uFEFF[1]", out var fromText, out _));
        Assert.Equal(1, fromText[0].AsInt);
    }

    [Fact]
    public void Enumerates_arrays_and_members_in_document_order()
    {
        // The names are not in alphabetical order, so sorted members would fail the test.
        var root = JSONNode.Parse("""{"z": 1, "a": [3, 2, 1], "m": "x"}""");
        var keys = new List<string>();
        foreach (var m in root.Members) keys.Add(m.Key + "=" + m.Value.ToJson());
        Assert.Equal(new[] { "z=1", "a=[3,2,1]", "m=\"x\"" }, keys);

        var values = new List<int>();
        foreach (var v in root["a"]) values.Add(v.AsInt);
        Assert.Equal(new[] { 3, 2, 1 }, values);

        // Looping over a string or over a missing node's members runs zero times and does not
        // throw.
        var none = 0;
        foreach (var _ in root["m"]) none++;
        foreach (var _ in root["missing"].Members) none++;
        Assert.Equal(0, none);
    }

    [Fact]
    public void Built_nodes_read_like_parsed_ones_and_round_trip()
    {
        // Add returns a node, so calls chain. JSONNode.Null is a real element, written as null and
        // counted, unlike Missing, which writes as an empty string.
        var links = JSONNode.NewArray().Add("a").Add(2).Add(2.5).Add(true).Add(JSONNode.Null);
        var obj = JSONNode.NewObject();
        obj["name"] = "Fieldcast \"live\"";
        obj["count"] = 3;
        obj["links"] = links;
        obj["count"] = 4; // replaces, keeps position
        obj.Add("nested", JSONNode.NewObject().Add("ok", false));

        Assert.Equal("""{"name":"Fieldcast \"live\"","count":4,"links":["a",2,2.5,true,null],"nested":{"ok":false}}""", obj.ToJson());
        Assert.Equal(4, obj["count"].AsInt);
        Assert.Equal(2.5, obj["links"][2].AsDouble);
        Assert.True(obj["links"][4].IsNull);
        Assert.False(obj["nested"]["ok"].AsBool);
        // Five writes leave four members, because the second write to count replaced the first.
        Assert.Equal(4, obj.Count);

        var reparsed = JSONNode.Parse(obj.ToJson());
        Assert.Equal(obj.ToJson(), reparsed.ToJson());
        Assert.Equal("Fieldcast \"live\"", reparsed["name"].Value);

        Assert.Equal("", JSONNode.Missing.ToJson());
        // A parsed node refuses Add, while the built ones above accept it; changed content has to
        // go into a node made with NewObject or NewArray.
        Assert.Throws<InvalidOperationException>(() => reparsed.Add("k", 1));
    }

    [Fact]
    public void Document_gives_back_its_buffers_on_dispose()
    {
        // The caller owns the document, so Root is read inside the using block. A failed parse
        // gives a null document and leaves nothing to dispose.
        Assert.True(JSONDocument.TryParse("{\"a\":[1,2]}", out var doc, out _));
        using (doc)
            Assert.Equal(2, doc!.Root["a"][1].AsInt);
        Assert.False(JSONDocument.TryParse("{", out var bad, out var error));
        Assert.Null(bad);
        Assert.NotEqual("", error);
    }

    /// <summary>
    /// A segment that parses as an integer is used as a position, -1 included, so a member with a
    /// numeric name cannot be reached by name. For example, obj/1/0 takes obj, then its second
    /// member [10, 20], then 10.
    /// </summary>
    private static JSONNode Walk(JSONNode node, string path)
    {
        foreach (var seg in path.Split('/'))
            node = int.TryParse(seg, out var i) ? node[i] : node[seg];
        return node;
    }
}
