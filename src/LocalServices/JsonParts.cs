using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Fieldcast.LocalServices;

/// <summary>
/// A JSON document taken apart without building its whole tree: the root object's properties in
/// their order, each with the raw UTF-8 of its value, and the raw elements of an array. A day of a
/// thousand games is some 40 MB of text and ten times that as a tree; the recorded answers are
/// read and rewritten one event at a time instead.
/// </summary>
public static class JsonParts
{
    /// <summary>The bytes of <paramref name="path"/>, without a leading UTF-8 byte-order mark.</summary>
    public static ReadOnlyMemory<byte> ReadFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var bom = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(bom) ? bytes.AsMemory(bom.Length) : bytes;
    }

    /// <summary>The properties of the root object of <paramref name="json"/>, in order, with their values' raw text.</summary>
    /// <exception cref="JsonException">The text is not one well-formed JSON object.</exception>
    public static List<(string Name, ReadOnlyMemory<byte> Value)> Properties(ReadOnlyMemory<byte> json)
    {
        var reader = new Utf8JsonReader(json.Span);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) throw new JsonException("The document is not a JSON object.");
        var list = new List<(string, ReadOnlyMemory<byte>)>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString()!;
            reader.Read();
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            list.Add((name, json[start..(int)reader.BytesConsumed]));
        }
        // Anything after the root's end is refused by the reader itself.
        while (reader.Read())
        {
        }
        return list;
    }

    /// <summary>The raw elements of the JSON array <paramref name="array"/>; null when it is not an array.</summary>
    public static List<ReadOnlyMemory<byte>>? Elements(ReadOnlyMemory<byte> array)
    {
        var reader = new Utf8JsonReader(array.Span);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray) return null;
        var list = new List<ReadOnlyMemory<byte>>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var start = (int)reader.TokenStartIndex;
            reader.Skip();
            list.Add(array[start..(int)reader.BytesConsumed]);
        }
        return list;
    }

    /// <summary>The value of the property <paramref name="name"/> in <paramref name="properties"/>, or null.</summary>
    public static ReadOnlyMemory<byte>? Find(List<(string Name, ReadOnlyMemory<byte> Value)> properties, string name)
    {
        foreach (var (n, v) in properties)
            if (n == name) return v;
        return null;
    }

    /// <summary>Each of <paramref name="elements"/> as a tree of its own, made when it is reached.</summary>
    public static IEnumerable<JsonNode?> Nodes(IEnumerable<ReadOnlyMemory<byte>> elements)
    {
        foreach (var e in elements) yield return JsonNode.Parse(e.Span);
    }

    /// <summary>The compact text of <paramref name="node"/> as UTF-8, as <see cref="JsonNode.ToJsonString"/> writes it.</summary>
    public static byte[] Utf8(JsonNode? node)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) Write(writer, node);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes <paramref name="node"/> (null as the JSON null).</summary>
    public static void Write(Utf8JsonWriter writer, JsonNode? node)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (node is null) writer.WriteNullValue();
        else node.WriteTo(writer);
    }
}
