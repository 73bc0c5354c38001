namespace Fieldcast.Platform.Json;

/// <summary>
/// Storage of a node made in code (not parsed). Objects keep their members in insertion order;
/// scalars keep their JSON text form (a string's value, a number's invariant text, "true"/"false").
/// </summary>
internal sealed class JSONBuilt
{
    public readonly JSONNodeType Type;
    public readonly string Text;
    public readonly List<KeyValuePair<string, JSONNode>>? Members;
    public readonly List<JSONNode>? Items;

    private JSONBuilt(JSONNodeType type, string text, List<KeyValuePair<string, JSONNode>>? members, List<JSONNode>? items)
    {
        Type = type;
        Text = text;
        Members = members;
        Items = items;
    }

    public static JSONBuilt Scalar(JSONNodeType type, string text) => new(type, text, null, null);
    public static JSONBuilt Object() => new(JSONNodeType.Object, "", new List<KeyValuePair<string, JSONNode>>(), null);
    public static JSONBuilt Array() => new(JSONNodeType.Array, "", null, new List<JSONNode>());
}
