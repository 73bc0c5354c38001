using System.Text.Json;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Json;

/// <summary>
/// A JSON value: a thin, copyable view over a parsed <see cref="JsonElement"/>, or a node built in
/// code. Reading never throws and follows fixed rules:
/// <list type="bullet">
/// <item>a member or element that is not there reads as <see cref="Missing"/>, whose text is "",
/// whose numbers are 0 and whose boolean is false; indexing a Missing node gives Missing again, so
/// chains like <c>n["a"][0]["b"]</c> are safe;</item>
/// <item><see cref="Exists"/> tells a present value (including JSON <c>null</c>) from a missing one;</item>
/// <item><see cref="Value"/> is a string's value, a number's raw text as written in the document,
/// "true"/"false" for booleans, and "" for null, missing, objects and arrays;</item>
/// <item><see cref="AsInt"/>, <see cref="AsLong"/>, <see cref="AsDouble"/> read numbers and numeric
/// strings (invariant culture, surrounding blanks allowed); a fraction is cut toward zero for the
/// integer reads; anything else, or a value out of range, reads as 0;</item>
/// <item><see cref="AsBool"/> is true for <c>true</c> and for the string "true" (any letter case,
/// surrounding blanks allowed), false otherwise;</item>
/// <item>a text (a value or a member name) holding a lone surrogate, escaped ("\ud800") or not, or
/// bytes that are not UTF-8 reads with U+FFFD in place of each bad unit (<see cref="JsonStrings"/>),
/// and is written back that way.</item>
/// </list>
/// A parsed node keeps its document alive; the document is never disposed unless it was opened
/// through <see cref="JSONDocument"/>. Any thread; a node is immutable except for built objects and
/// arrays, which are not thread-safe.
/// </summary>
public readonly partial struct JSONNode
{
    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    private readonly JsonElement _element;
    private readonly JSONBuilt? _built;
    private readonly bool _hasElement;

    internal JSONNode(JsonElement element)
    {
        _element = element;
        _built = null;
        _hasElement = element.ValueKind != JsonValueKind.Undefined;
    }

    private JSONNode(JSONBuilt built)
    {
        _element = default;
        _built = built;
        _hasElement = false;
    }

    /// <summary>The node that stands for an absent value.</summary>
    public static JSONNode Missing => default;

    /// <summary>The kind of value held.</summary>
    public JSONNodeType Type
    {
        get
        {
            if (_built is not null) return _built.Type;
            if (!_hasElement) return JSONNodeType.Missing;
            return _element.ValueKind switch
            {
                JsonValueKind.Object => JSONNodeType.Object,
                JsonValueKind.Array => JSONNodeType.Array,
                JsonValueKind.String => JSONNodeType.String,
                JsonValueKind.Number => JSONNodeType.Number,
                JsonValueKind.True or JsonValueKind.False => JSONNodeType.Boolean,
                JsonValueKind.Null => JSONNodeType.Null,
                _ => JSONNodeType.Missing,
            };
        }
    }

    /// <summary>True when the value is present in the document (a JSON null counts as present).</summary>
    public bool Exists => _built is not null || _hasElement;
    /// <summary>True for the JSON literal null.</summary>
    public bool IsNull => Type == JSONNodeType.Null;
    /// <summary>True for an object.</summary>
    public bool IsObject => Type == JSONNodeType.Object;
    /// <summary>True for an array.</summary>
    public bool IsArray => Type == JSONNodeType.Array;
    /// <summary>True for a string.</summary>
    public bool IsString => Type == JSONNodeType.String;
    /// <summary>True for a number.</summary>
    public bool IsNumber => Type == JSONNodeType.Number;
    /// <summary>True for true or false.</summary>
    public bool IsBoolean => Type == JSONNodeType.Boolean;

    /// <summary>
    /// Parses <paramref name="text"/>. Never throws: on failure (empty, truncated or invalid text,
    /// nesting deeper than 256) it returns false, <paramref name="node"/> is <see cref="Missing"/>
    /// and <paramref name="error"/> says why.
    /// </summary>
    public static bool TryParse(string? text, out JSONNode node, out string error)
    {
        node = Missing;
        if (!TryOpen(text, out var doc, out error)) return false;
        node = new JSONNode(doc!.RootElement);
        return true;
    }

    /// <summary>
    /// Parses UTF-8 bytes (a leading byte-order mark is skipped). The bytes are not copied: they must
    /// stay unchanged while nodes of the result are read. Never throws, as <see cref="TryParse(string?, out JSONNode, out string)"/>.
    /// </summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out JSONNode node, out string error)
    {
        node = Missing;
        if (!TryOpen(utf8, out var doc, out error)) return false;
        node = new JSONNode(doc!.RootElement);
        return true;
    }

    /// <summary>Parses <paramref name="text"/>; on failure logs a warning (category "app") and returns <see cref="Missing"/>.</summary>
    public static JSONNode Parse(string? text)
    {
        if (TryParse(text, out var node, out var error)) return node;
        Log.Warning("app", "JSON parse failed: " + error);
        return Missing;
    }

    internal static bool TryOpen(string? text, out JsonDocument? doc, out string error)
    {
        doc = null;
        error = "";
        if (string.IsNullOrEmpty(text)) { error = "empty input"; return false; }
        var span = text.AsMemory();
        if (span.Span[0] == '\uFEFF') span = span[1..];
        try
        {
            doc = JsonDocument.Parse(span, ParseOptions);
            return true;
        }
        catch (ArgumentException)
        {
            // The text holds a lone surrogate, which the parser will not transcode: read it as U+FFFD.
            return TryOpen(System.Text.Encoding.UTF8.GetBytes(span.ToArray()), out doc, out error);
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }

    internal static bool TryOpen(ReadOnlyMemory<byte> utf8, out JsonDocument? doc, out string error)
    {
        doc = null;
        error = "";
        var s = utf8.Span;
        if (s.Length >= 3 && s[0] == 0xEF && s[1] == 0xBB && s[2] == 0xBF) utf8 = utf8[3..];
        if (utf8.IsEmpty) { error = "empty input"; return false; }
        try
        {
            doc = JsonDocument.Parse(utf8, ParseOptions);
            return true;
        }
        catch (Exception ex)
        {
            error = ex.Message;
            return false;
        }
    }

    /// <summary>The compact JSON text of this node ("" for Missing).</summary>
    public override string ToString() => ToJson();
}
