using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Platform.Media;

namespace Fieldcast.App.Screens;

public sealed partial class PlayerPanel
{
    /// <summary>Height of the title bar.</summary>
    public const float TitleHeight = 48;
    /// <summary>Height of the control bar.</summary>
    public const float ControlsHeight = 56;
    /// <summary>Height of the banner strip: the 50-pixel ad under a line naming its unit.</summary>
    public const float BannerHeight = 50 + UnitLineHeight;
    private const float UnitLineHeight = 18;

    private static readonly Color Background = Color.Black;
    private static readonly Color Surface = Color.FromBytes(0x1A, 0x21, 0x33);
    private static readonly Color Raised = Color.FromBytes(0x23, 0x2C, 0x42);
    private static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);

    private UIObject _titleBar = null!, _controls = null!, _banner = null!, _area = null!, _buffering = null!, _exitFull = null!;
    private RawImage _video = null!;
    private Text _message = null!, _time = null!, _playLabel = null!, _muteLabel = null!, _fullLabel = null!;
    private Button _playButton = null!;
    private VolumeSlider _volume = null!;

    /// <summary>The title the panel shows for a stream: its host and file ("cdn.example.com · index.m3u8").</summary>
    public static string TitleFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || string.IsNullOrEmpty(u.Host)) return "Live stream";
        var file = u.Segments.Length > 0 ? Uri.UnescapeDataString(u.Segments[^1]).Trim('/') : "";
        return file.Length > 0 ? u.Host + " · " + file : u.Host;
    }

    private void Build(UIObject root)
    {
        // The backdrop takes every press, so nothing under the player reacts.
        root.AddComponent<Image>().Color = Background;

        _area = Child(root, "VideoArea");
        _area.Rect.Stretch(0, TitleHeight, 0, ControlsHeight + BannerHeight);
        var video = Child(_area, "Video");
        _video = video.AddComponent<RawImage>();
        _video.Color = Color.White;
        _video.RaycastTarget = false;
        video.SetActive(false);

        _buffering = Child(_area, "Buffering");
        _buffering.Rect.Place(0.5f, 0.5f, new Vector2(200, 90), Vector2.Zero);
        var spin = Child(_buffering, "Spinner");
        spin.Rect.Place(0.5f, 1f, new Vector2(40, 40), new Vector2(0, -4));
        spin.AddComponent<Spinner>().Diameter = 32;
        Label(Child(_buffering, "Label", 0, 0, 1, 0, 0, 0, 0, 30), "Buffering…", 14, false, Secondary, TextAnchor.MiddleCenter);

        var message = Child(_area, "Message");
        message.Rect.Stretch(24, 0, 24, 0);
        _message = Label(message, PlaybackSession.UnavailableMessage, 16, true, Color.White, TextAnchor.MiddleCenter);
        _message.Wrap = true;
        message.SetActive(false);

        _exitFull = Child(_area, "ExitFullscreen");
        _exitFull.Rect.Place(1f, 1f, new Vector2(96, 36), new Vector2(-8, -8));
        TextButton(_exitFull, "Exit full", ToggleFullscreen, out _);
        _exitFull.SetActive(false);

        _titleBar = Child(root, "TitleBar", 0, 1, 1, 1, 0, -TitleHeight, 0, 0);
        _titleBar.AddComponent<Image>().Color = Surface;
        var back = Child(_titleBar, "Back", 0, 0, 0, 1, 0, 0, 56, 0);
        TextButton(back, "‹ Back", Close, out _).Color = Surface;
        var title = Child(_titleBar, "Title", 0, 0, 1, 1, 64, 0, -12, 0);
        var t = Label(title, TitleFor(_session.DisplayUrl), 16, true, Color.White, TextAnchor.MiddleLeft);
        t.Ellipsis = true;

        _controls = Child(root, "Controls", 0, 0, 1, 0, 0, BannerHeight, 0, BannerHeight + ControlsHeight);
        _controls.AddComponent<Image>().Color = Surface;
        var play = Child(_controls, "PlayPause", 0, 0.5f, 0, 0.5f, 8, -18, 8 + 72, 18);
        _playButton = play.AddComponent<Button>();
        TextButton(play, "Pause", TogglePause, out _playLabel, _playButton);
        var mute = Child(_controls, "Mute", 0, 0.5f, 0, 0.5f, 88, -18, 88 + 72, 18);
        TextButton(mute, "Mute", ToggleMute, out _muteLabel);
        var volume = Child(_controls, "Volume", 0, 0.5f, 0, 0.5f, 170, -14, 170 + 96, 14);
        _volume = volume.AddComponent<VolumeSlider>();
        _volume.Color = Color.White;
        _volume.Value = _session.Volume;
        _volume.Changed = v => _session.Volume = v;
        var time = Child(_controls, "Time", 0, 0, 1, 1, 274, 0, -84, 0);
        _time = Label(time, "0:00", 14, false, Secondary, TextAnchor.MiddleCenter);
        var full = Child(_controls, "Fullscreen", 1, 0.5f, 1, 0.5f, -8 - 68, -18, -8, 18);
        TextButton(full, "Full", ToggleFullscreen, out _fullLabel);

        _banner = Child(root, "Banner", 0, 0, 1, 0, 0, 0, 0, BannerHeight);
        _banner.AddComponent<Image>().Color = Raised;
        // The ad covers the lower 50 pixels once it fills; the unit line stays readable above it.
        var bannerText = Label(Child(_banner, "Label", 0, 1, 1, 1, 8, -UnitLineHeight, -8, 0), "Ad unit " + _session.BannerId, 11, false, Secondary, TextAnchor.MiddleCenter);
        bannerText.Ellipsis = true;
    }

    private static UIObject Child(UIObject parent, string name) => new(name, parent);

    private static UIObject Child(UIObject parent, string name, float ax0, float ay0, float ax1, float ay1, float left, float bottom, float right, float top)
    {
        var o = new UIObject(name, parent);
        o.Rect.SetAnchors(ax0, ay0, ax1, ay1);
        o.Rect.SetOffsets(left, bottom, right, top);
        return o;
    }

    private static Text Label(UIObject o, string value, float size, bool bold, Color color, TextAnchor alignment)
    {
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }

    private static Image TextButton(UIObject o, string caption, Action onClick, out Text label, Button? button = null)
    {
        var bg = o.AddComponent<Image>();
        bg.Color = Raised;
        bg.CornerRadius = 8;
        button ??= o.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.OnClick.AddListener(() => onClick());
        var l = new UIObject("Label", o);
        l.Rect.Stretch();
        label = Label(l, caption, 14, true, Color.White, TextAnchor.MiddleCenter);
        return bg;
    }
}
