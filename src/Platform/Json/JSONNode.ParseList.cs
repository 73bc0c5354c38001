namespace Fieldcast.Platform.Json;

public readonly partial struct JSONNode
{
    /// <summary>
    /// Parses a list answer whose items are the elements (or member values) of the container at
    /// <paramref name="itemsAt"/> (member names and element indexes from the root; empty for the root
    /// itself). As <see cref="TryParse(ReadOnlyMemory{byte}, out JSONNode, out string)"/>, except that
    /// an item nested deeper than the parser's limit is left out (counted in
    /// <paramref name="dropped"/>) instead of failing the whole answer. Never throws.
    /// </summary>
    public static bool TryParseList(ReadOnlyMemory<byte> utf8, IReadOnlyList<string> itemsAt, out JSONNode node, out string error, out int dropped)
    {
        dropped = 0;
        if (TryParse(utf8, out node, out error)) return true;
        var pruned = DeepItems.Drop(utf8.Span, itemsAt, ParseOptions.MaxDepth, out var n);
        if (pruned is null || !TryParse(pruned, out var rest, out _)) return false;
        node = rest;
        error = "";
        dropped = n;
        return true;
    }

    /// <summary>The same for a text.</summary>
    public static bool TryParseList(string? text, IReadOnlyList<string> itemsAt, out JSONNode node, out string error, out int dropped)
    {
        dropped = 0;
        if (TryParse(text, out node, out error)) return true;
        if (string.IsNullOrEmpty(text)) return false;
        return TryParseList(System.Text.Encoding.UTF8.GetBytes(text!), itemsAt, out node, out error, out dropped);
    }
}
