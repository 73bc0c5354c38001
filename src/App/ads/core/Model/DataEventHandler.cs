namespace AdrenaSDK;

/// <summary>End of the package's initialisation; <paramref name="success"/> is false when the configuration fetch failed.</summary>
public delegate void DataEventHandler(bool success);
