namespace Fieldcast.Platform.RemoteConfig;

/// <summary>One active remote value; a key the service did not send reads as the empty text.</summary>
public readonly struct ConfigValue
{
    internal ConfigValue(string? value)
    {
        StringValue = value ?? "";
        Exists = value is not null;
    }

    /// <summary>The value as text ("" for a key that has no value).</summary>
    public string StringValue { get; }

    /// <summary>True when the active values hold the key.</summary>
    public bool Exists { get; }

    /// <inheritdoc />
    public override string ToString() => StringValue;
}
