using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// One app of the cross-promotion list: its icon, its title and its link, opened by the store link
/// rule. Every frame it puts its scale back to 1 and its depth to 0, so it keeps its layout size
/// under whatever parent it was moved to. Main thread.
/// </summary>
public sealed class MoreGameItem : Component
{
    public Image? image;
    public Text? text;
    public string? urlClick;

    /// <summary>Shows an icon already at hand.</summary>
    public void Init(string url, string? title, Sprite sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.PreserveAspect = true;
        }
        if (text is not null) text.Value = title ?? "";
        urlClick = url;
    }

    /// <summary>Downloads the icon at <paramref name="icon"/>, keeps it in the shared icon map and shows it.</summary>
    public void Init(string url, string? title, string icon)
    {
        if (text is not null) text.Value = title ?? "";
        urlClick = url;
        Download(icon, texture =>
        {
            OruMoreGame.textureMap[icon] = texture;
            if (image is null) return;
            image.Sprite = new Sprite(texture);
            image.PreserveAspect = true;
        });
    }

    /// <summary>The item's tap.</summary>
    public void Click() => ClickLink(urlClick);

    /// <summary>Opens <paramref name="urlClick"/> by the store link rule; an empty link is only logged.</summary>
    public static void ClickLink(string? urlClick)
    {
        if (string.IsNullOrEmpty(urlClick))
        {
            LogUtils.d("urlClick null");
            return;
        }
        LogUtils.d(urlClick);
        StoreLink.Open(urlClick);
    }

    /// <summary>
    /// Downloads the picture at <paramref name="url"/>; <paramref name="callback"/> runs after every
    /// download. The rows wait hidden until the list opens, so a hidden row downloads on the host
    /// (and a row destroyed meanwhile is not called back).
    /// </summary>
    public void Download(string url, Action<Texture2D> callback)
    {
        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(OruMoreGame.DownloadImage(url, callback));
            return;
        }
        Host.StartRoutine(OruMoreGame.DownloadImage(url, texture =>
        {
            if (!IsDestroyed) callback(texture);
        }));
    }

    protected override void Update()
    {
        var r = Rect;
        if (r.Scale != Vector2.One) r.Scale = Vector2.One;
        if (r.Depth != 0) r.Depth = 0;
    }
}
