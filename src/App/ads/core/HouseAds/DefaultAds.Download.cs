using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Platform.Web;

namespace AdrenaSDK;

public sealed partial class DefaultAds
{
    private void StartDownload(HouseAdItem item)
    {
        if (_host.IsDestroyed || !_host.IsActiveAndEnabled) return;
        _host.StartRoutine(Download(item.icon, texture => item.iconImage = new Sprite(texture)));
    }

    /// <summary>Downloads the picture at <paramref name="url"/>; <paramref name="callback"/> gets it on success, a failure is logged.</summary>
    public IEnumerator Download(string url, Action<Texture2D> callback)
    {
        WebRequest? request = null;
        try { request = WebRequest.GetImage(url).Send(); }
        catch (Exception ex) { LogUtils.LogError("DefaultAds download failed: " + ex.Message); }
        if (request is null) yield break;
        yield return request;
        if (!request.IsSuccess || request.Texture is null)
        {
            LogUtils.LogError("DefaultAds download failed: " + url + " | " + (request.Error ?? "no picture"));
            yield break;
        }
        try { callback(request.Texture); }
        catch (Exception ex) { LogUtils.LogError("DefaultAds picture callback failed: " + ex.Message); }
    }
}
