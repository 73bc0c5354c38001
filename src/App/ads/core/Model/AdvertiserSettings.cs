namespace AdrenaSDK;

/// <summary>One network's settings: switch, ids by <see cref="InfoAdsType"/> slot and mediation weight.</summary>
public sealed class AdvertiserSettings
{
    public AdvertiserType advertiser;
    public bool useSDK;
    /// <summary>Build symbol that compiles the network's adapter in (editor information).</summary>
    public string preprocessorDirective = "";
    /// <summary>The network's SDK documentation (editor information).</summary>
    public string sdkLink = "";
    public AdvertiserId[]? infoList;
    public bool directedForChildren;
    /// <summary>Share in percent mediation; rank in order mediation (ascending).</summary>
    public int weight;

    public AdvertiserSettings() { }

    public AdvertiserSettings(AdvertiserType advertiser, string sdkLink, string preprocessorDirective, AdvertiserId[]? infoList)
    {
        this.advertiser = advertiser;
        this.sdkLink = sdkLink;
        this.preprocessorDirective = preprocessorDirective;
        this.infoList = infoList;
        useSDK = false;
    }

    /// <summary>The trimmed id in <paramref name="type"/>'s slot, or "" when there is none.</summary>
    public string Data(InfoAdsType type)
    {
        var i = (int)type;
        if (infoList is null || i < 0 || i >= infoList.Length) return "";
        var d = infoList[i]?.data;
        return string.IsNullOrEmpty(d) ? "" : d.Trim();
    }

    /// <summary>Stores <paramref name="value"/> in <paramref name="type"/>'s slot when the slot exists.</summary>
    public void Data(InfoAdsType type, string value)
    {
        var i = (int)type;
        if (infoList is null || i < 0 || i >= infoList.Length) return;
        (infoList[i] ??= new AdvertiserId()).data = value;
    }
}
