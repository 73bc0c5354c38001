using Fieldcast.Engine;

namespace AdrenaSDK;

/// <summary>One configured house ad: the promoted target, its picture URL and, once downloaded, the picture.</summary>
public sealed class HouseAdItem
{
    /// <summary>Android package id of the promoted app, or a web link starting with "http".</summary>
    public string url = "";
    /// <summary>URL of the picture.</summary>
    public string icon = "";
    /// <summary>Stored but not shown.</summary>
    public string title = "";
    /// <summary>The downloaded picture (whole texture); null until downloaded.</summary>
    public Sprite? iconImage;
}
