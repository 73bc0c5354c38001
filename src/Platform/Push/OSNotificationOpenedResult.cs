namespace Fieldcast.Platform.Push;

/// <summary>A notification the user opened: its title, body and the sender's extra data.</summary>
public sealed record OSNotificationOpenedResult(string Title, string Body, IReadOnlyDictionary<string, string>? AdditionalData = null);
