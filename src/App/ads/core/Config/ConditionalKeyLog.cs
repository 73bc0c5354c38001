namespace AdrenaSDK;

/// <summary>
/// The log texts and sinks of one remote-configuration store. The ad package and the app's own
/// store share the conditional-key grammar and differ only in these lines.
/// </summary>
public sealed class ConditionalKeyLog
{
    /// <summary>Starts every line, e.g. "QuibelRemoteConfig".</summary>
    public required string Prefix { get; init; }
    /// <summary>Whether a skipped pair's error line ends with " | " + the failure's message.</summary>
    public bool ErrorWithMessage { get; init; }
    /// <summary>Writes an information line.</summary>
    public required Action<string> Info { get; init; }
    /// <summary>Writes an error line.</summary>
    public required Action<string> Error { get; init; }
}
