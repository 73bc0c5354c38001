namespace AdrenaSDK;

/// <summary>One labelled id of a network (banner id, app key ...).</summary>
public sealed class AdvertiserId
{
    /// <summary>The id itself.</summary>
    public string data = "";
    /// <summary>Label shown in the settings editor.</summary>
    public string displayName = "";

    public AdvertiserId() { }

    /// <summary>An id slot with a label and no id yet.</summary>
    public AdvertiserId(string displayName) => this.displayName = displayName;
}
