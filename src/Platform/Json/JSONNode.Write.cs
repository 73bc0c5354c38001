/*
 * Turns a node into JSON text, or writes it to a writer the caller supplies. ToJson sets up a
 * buffer and a writer and hands over to WriteTo, which recurses through containers built in code
 * by way of their JSONBuilt storage. Wherever it meets a node backed by a parsed element,
 * WriteElement takes over and walks that whole subtree, so one output can mix built and parsed
 * parts. Neither walk changes the node.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Fieldcast.Platform.Json;

public readonly partial struct JSONNode
{
    /// <summary>
    /// This encoder leaves characters such as &lt; and &amp; and most non-ASCII letters unescaped,
    /// so the text is not escaped for embedding in HTML.
    /// </summary>
    private static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions Indented = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping, Indented = true };

    /// <summary>
    /// The JSON text of this node, compact unless <paramref name="indented"/>. A Missing node gives
    /// ""; a Missing value inside a built container is written as null. Parsed numbers keep their raw text.
    /// </summary>
    public string ToJson(bool indented = false)
    {
        if (!Exists) return "";
        var buffer = new ArrayBufferWriter<byte>(256);
        // The writer holds back output until it is flushed; disposing it here does that, so the
        // buffer must be read only after this block.
        using (var writer = new Utf8JsonWriter(buffer, indented ? Indented : Compact))
            WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Writes this node to <paramref name="writer"/> (Missing is written as null).</summary>
    public void WriteTo(Utf8JsonWriter writer)
    {
        if (_built is null)
        {
            if (_hasElement) WriteElement(writer, _element);
            else writer.WriteNullValue();
            return;
        }
        switch (_built.Type)
        {
            case JSONNodeType.Object:
                writer.WriteStartObject();
                // Members is non-null for this type because JSONBuilt.Object() creates the list
                // along with it; Array() does the same for Items.
                foreach (var m in _built.Members!)
                {
                    writer.WritePropertyName(m.Key);
                    m.Value.WriteTo(writer);
                }
                writer.WriteEndObject();
                break;
            case JSONNodeType.Array:
                writer.WriteStartArray();
                foreach (var item in _built.Items!) item.WriteTo(writer);
                writer.WriteEndArray();
                break;
            case JSONNodeType.String:
                writer.WriteStringValue(_built.Text);
                break;
            case JSONNodeType.Number:
                // The text was formatted with the invariant culture in From, so 1.5 is stored as
                // "1.5" and copied verbatim; the writer still adds the separating commas.
                writer.WriteRawValue(_built.Text, skipInputValidation: true);
                break;
            case JSONNodeType.Boolean:
                writer.WriteBooleanValue(_built.Text == "true");
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }

    // Texts go through the reader's rule (a lone surrogate is written as U+FFFD), which the
    // framework's own element writer refuses; numbers keep their raw text.
    private static void WriteElement(Utf8JsonWriter writer, JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                writer.WriteStartObject();
                // Repeated names are all written, in document order, although the string indexer
                // returns only the last one.
                foreach (var p in element.EnumerateObject())
                {
                    writer.WritePropertyName(JsonStrings.Name(p));
                    WriteElement(writer, p.Value);
                }
                writer.WriteEndObject();
                break;
            case JsonValueKind.Array:
                writer.WriteStartArray();
                foreach (var item in element.EnumerateArray()) WriteElement(writer, item);
                writer.WriteEndArray();
                break;
            case JsonValueKind.String:
                writer.WriteStringValue(JsonStrings.Utf8(element));
                break;
            case JsonValueKind.Number:
                // Copying the raw text avoids a round trip through double: 1.50 stays 1.50, and
                // long integers lose no digits.
                writer.WriteRawValue(element.GetRawText(), skipInputValidation: true);
                break;
            case JsonValueKind.True:
            case JsonValueKind.False:
                writer.WriteBooleanValue(element.ValueKind == JsonValueKind.True);
                break;
            default:
                writer.WriteNullValue();
                break;
        }
    }
}
