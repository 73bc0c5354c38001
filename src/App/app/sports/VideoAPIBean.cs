using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports;

/// <summary>One highlight clip. Texts are "" when the source has none.</summary>
public sealed class VideoAPIBean
{
    public string headline = "";
    public string description = "";
    public string publishDate = "";
    public string thumbnail = "";
    public string hdLink = "";
    public string mobileLink = "";
    public string fullScreen = "";
    public string hlsLink = "";

    /// <summary>Reads a clip object of the video service.</summary>
    public VideoAPIBean(JSONNode json)
    {
        headline = json["headline"].Value;
        description = json["description"].Value;
        publishDate = json["originalPublishDate"].Value;
        thumbnail = json["thumbnail"].Value;
        var l = json["links"];
        hdLink = l["source"]["HD"]["href"].Value;
        mobileLink = l["mobile"]["source"]["href"].Value;
        fullScreen = l["source"]["full"]["href"].Value;
        hlsLink = l["source"]["HLS"]["href"].Value;
    }

    /// <summary>The member <paramref name="key"/> of <paramref name="json"/>.</summary>
    public static JSONNode get(JSONNode json, string key) => json[key];
}
