using System.Collections;
using Fieldcast.Engine;

namespace AdrenaSDK;

// Stand-in until the platform's web requests land; replaced by the real download.
public sealed partial class DefaultAds
{
    private void StartDownload(HouseAdItem item)
    {
        if (_host.IsDestroyed || !_host.IsActiveAndEnabled) return;
        _host.StartRoutine(Download(item.icon, texture => item.iconImage = new Sprite(texture)));
    }

    /// <summary>Downloads the picture at <paramref name="url"/>; <paramref name="callback"/> gets it on success.</summary>
    public IEnumerator Download(string url, Action<Texture2D> callback)
    {
        LogUtils.LogError("DefaultAds download not available: " + url);
        yield break;
    }
}
