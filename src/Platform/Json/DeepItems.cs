using System.Buffers;
using System.Text.Json;

namespace Fieldcast.Platform.Json;

/// <summary>
/// Takes out of a list document the items nested deeper than the parser allows, so the rest of the
/// list can still be read. The items are the elements (or member values) of the container that a
/// path of member names and element indexes leads to. Scans with a reader that has no depth limit
/// of its own and writes no tree, so a deep item costs only its bytes. Any thread.
/// </summary>
internal static class DeepItems
{
    /// <summary>
    /// A copy of <paramref name="utf8"/> without the items at <paramref name="itemsAt"/> in which
    /// containers nest more than <paramref name="maxDepth"/> deep counted from the root; null when
    /// there is no such container or no item is too deep, or the text is no JSON.
    /// </summary>
    public static byte[]? Drop(ReadOnlySpan<byte> utf8, IReadOnlyList<string> itemsAt, int maxDepth, out int dropped)
    {
        dropped = 0;
        try
        {
            var reader = new Utf8JsonReader(utf8, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, MaxDepth = int.MaxValue });
            if (!reader.Read() || !FindContainer(ref reader, itemsAt)) return null;
            var containerStart = (int)reader.TokenStartIndex;
            var isObject = reader.TokenType == JsonTokenType.StartObject;
            var kept = new List<Range>();
            while (reader.Read() && reader.TokenType is not (JsonTokenType.EndArray or JsonTokenType.EndObject))
            {
                var itemStart = (int)reader.TokenStartIndex;
                if (isObject) reader.Read();
                var deepest = SkipValue(ref reader);
                if (deepest >= maxDepth) dropped++;
                else kept.Add(itemStart..(int)reader.BytesConsumed);
            }
            if (dropped == 0) return null;
            var containerEnd = (int)reader.BytesConsumed;

            var output = new ArrayBufferWriter<byte>(utf8.Length);
            output.Write(utf8[..containerStart]);
            output.Write(isObject ? "{"u8 : "["u8);
            for (var i = 0; i < kept.Count; i++)
            {
                if (i > 0) output.Write(","u8);
                output.Write(utf8[kept[i]]);
            }
            output.Write(isObject ? "}"u8 : "]"u8);
            output.Write(utf8[containerEnd..]);
            return output.WrittenSpan.ToArray();
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Moves the reader, standing on the root value, onto the start of the container the path leads to.
    private static bool FindContainer(ref Utf8JsonReader reader, IReadOnlyList<string> path)
    {
        foreach (var step in path)
        {
            if (reader.TokenType == JsonTokenType.StartObject)
            {
                var found = false;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var match = reader.ValueTextEquals(step);
                    reader.Read();
                    if (match) { found = true; break; }
                    SkipValue(ref reader);
                }
                if (!found) return false;
            }
            else if (reader.TokenType == JsonTokenType.StartArray && int.TryParse(step, out var index) && index >= 0)
            {
                var at = -1;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (++at == index) break;
                    SkipValue(ref reader);
                }
                if (at != index || reader.TokenType == JsonTokenType.EndArray) return false;
            }
            else return false;
        }
        return reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray;
    }

    // Reads past the value the reader stands on; returns the depth of its deepest container (-1 for none).
    private static int SkipValue(ref Utf8JsonReader reader)
    {
        if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray)) return -1;
        var start = reader.CurrentDepth;
        var deepest = start;
        while (reader.Read())
        {
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                deepest = Math.Max(deepest, reader.CurrentDepth);
            else if (reader.TokenType is JsonTokenType.EndObject or JsonTokenType.EndArray && reader.CurrentDepth == start)
                break;
        }
        return deepest;
    }
}
