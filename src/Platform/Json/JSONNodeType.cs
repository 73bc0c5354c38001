namespace Fieldcast.Platform.Json;

/// <summary>The kind of value a <see cref="JSONNode"/> holds.</summary>
public enum JSONNodeType
{
    /// <summary>No value: a member or element that is not in the document, or a failed parse.</summary>
    Missing = 0,
    /// <summary>The JSON literal <c>null</c>.</summary>
    Null,
    /// <summary>An object (members in document order).</summary>
    Object,
    /// <summary>An array.</summary>
    Array,
    /// <summary>A string.</summary>
    String,
    /// <summary>A number.</summary>
    Number,
    /// <summary><c>true</c> or <c>false</c>.</summary>
    Boolean,
}
