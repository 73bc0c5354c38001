using Fieldcast.App.Settings;
using Fieldcast.Engine;
using Fieldcast.Platform.Json;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Sports;

/// <summary>One stream link of a game.</summary>
public sealed class LinkBean
{
    /// <summary>Link type that opens the stream player.</summary>
    public const string TypeLive = "live";
    /// <summary>Link type that opens the in-app web page viewer (the viewer's UNIWEB constant).</summary>
    public const string TypeWebView = "uniwebview";

    private static readonly Color Blue = new(0, 0, 1, 1);

    public string id = "";
    public string name = "";
    /// <summary>How the link opens: <see cref="TypeLive"/>, <see cref="TypeWebView"/> or another text.</summary>
    public string type = TypeLive;
    /// <summary>Target address, decrypted when the source stores it encrypted.</summary>
    public string src = "";
    public string provider = "";
    /// <summary>A store page of an app that is already installed; such links are left out of a game.</summary>
    public bool isIgnore;
    public Color color = Blue;

    /// <summary>A live link in red (the donation link).</summary>
    public LinkBean(string name, string src)
    {
        this.name = name;
        this.src = src;
        color = Color.Red;
    }

    /// <summary>Reads a scoreboard link ("shortText", "href") or a live-sport link.</summary>
    public LinkBean(JSONNode json, bool isESPN)
    {
        JSONNode source;
        if (isESPN)
        {
            name = json["shortText"].Value;
            type = TypeWebView;
            source = json["href"];
            provider = "ESPN";
        }
        else
        {
            id = json["id"].Value;
            name = json["name"].Value;
            type = json["type"].Value;
            var code = json["srcCode"];
            source = Prefs.GetString("SRC_CODE", "true").Trim() == "true" && code.Exists ? code : json["src"];
            provider = json["provider"].Value;
        }
        src = source.Value;

        if (!isESPN)
        {
            var storePrefix = "https://" + BuildSettings.PlayStoreHost + "/store/apps/details?id=";
            if (src.StartsWith(storePrefix, StringComparison.Ordinal))
                isIgnore = AndroidUtils.checkPackageAppIsPresent(src[storePrefix.Length..]);
        }

        Decode(source.Exists && !source.IsNull);
    }

    public bool IsIgnore() => isIgnore;

    // A stored address is plain when it starts with "http"; otherwise it is one arbitrary character
    // followed by the Base64 ciphertext.
    private void Decode(bool present)
    {
        if (!present)
        {
            LogUtils.d("  link: is null");
        }
        else if (src.StartsWith("http", StringComparison.Ordinal))
        {
            LogUtils.d("Ignore decrypt link: " + src);
        }
        else if (src.Length > 3)
        {
            LogUtils.d("Decrypt link: " + src);
            src = ACrypt.AESDecryption(src[1..]);
        }
        else
        {
            LogUtils.d("ignore leng<3 link: " + src);
        }
    }
}
