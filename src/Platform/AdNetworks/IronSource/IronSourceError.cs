namespace Fieldcast.Platform.AdNetworks.IronSource;

/// <summary>An ironSource error: a code and a description.</summary>
public sealed class IronSourceError(int code, string description)
{
    public int getCode() => code;
    public string getDescription() => description;

    /// <inheritdoc />
    public override string ToString() => code + " : " + description;
}
