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
    /// <summary>Height of the banner strip, the ad's own.</summary>
    public const float BannerHeight = 50;
    /// <summary>Height of the control bar in two rows, the buttons above the volume and the time (a narrow canvas).</summary>
    public const float TwoRowControlsHeight = 100;
    /// <summary>Under this width the control bar takes two rows: one row leaves the time no room.</summary>
    public const float TwoRowsBelow = 440;
    /// <summary>The title of a session its caller did not name.</summary>
    public const string UntitledStream = "Live stream";

    private UIObject _titleBar = null!, _controls = null!, _banner = null!, _area = null!, _buffering = null!, _exitFull = null!;
    private RawImage _video = null!;
    private Text _message = null!, _time = null!, _playLabel = null!, _muteLabel = null!, _fullLabel = null!;
    private Button _playButton = null!, _muteButton = null!, _fullButton = null!;
    private float _controlsHeight = ControlsHeight, _controlsWidth = float.NaN;
    private GrowingHeader _titleFit = null!;

    // The title bar's height now: as built, or taller for a title of more lines.
    private float TitleBarHeight => float.IsNaN(_titleFit.Height) ? TitleHeight : _titleFit.Height;
    private VolumeSlider _volume = null!;

    /// <summary>A player title of what plays and of the link it plays from ("Falcons at Saints · HD Stream"); blank parts are left out.</summary>
    public static string TitleOf(string? what, string? link)
    {
        var a = what?.Trim() ?? "";
        var b = link?.Trim() ?? "";
        return a.Length == 0 ? b : b.Length == 0 ? a : a + " · " + b;
    }

    private void Build(UIObject root)
    {
        var t = AppTheme.Look;
        // The backdrop takes every press, so nothing under the player reacts; black, as round any picture.
        root.Paint(Color.Black);

        _area = root.Child("VideoArea").Inset(0, TitleHeight, 0, ControlsHeight + BannerHeight);
        _area.Child("Video").With(out _video).Hidden();
        _video.RaycastTarget = false;

        _buffering = _area.Child("Buffering").Centered(new Vector2(200, 90));
        _buffering.Child("Spinner").At(0.5f, 1f, new Vector2(40, 40), new Vector2(0, -4)).AddComponent<Spinner>().Diameter = 32;
        Parts.Label(_buffering, "Label", "Buffering…", t.Type.Small, t.Secondary, TextAnchor.MiddleCenter).Band(Edge.Bottom, 30);

        _message = Parts.Label(_area, "Message", PlaybackSession.UnavailableMessage, t.Type.Body, t.Text, TextAnchor.MiddleCenter, bold: true)
            .Inset(24, 0, 24, 0).Wrapped();
        _message.Owner.SetActive(false);

        _exitFull = Parts.TextButton(_area, "ExitFullscreen", "Exit full", t.Type.Small, t.Raised, t.Text, t.ButtonRadius, ToggleFullscreen)
            .At(1f, 1f, new Vector2(96, 36), new Vector2(-8, -8)).Owner.Hidden();

        _titleBar = root.Child("TitleBar").Band(Edge.Top, TitleHeight).Paint(t.Surface);
        var title = Parts.Label(_titleBar, "Title", _session.Title.Trim().Length > 0 ? _session.Title.Trim() : UntitledStream, t.Type.Body, t.Text, bold: true).Inset(16, 0, 64, 0);
        // A title too long for one line on a narrow canvas takes more and the bar grows, the picture under it.
        _titleFit = GrowingHeader.Attach(_titleBar, TitleHeight, title, _area);
        Parts.CloseButton(_titleBar, t, Close);

        _controls = root.Child("Controls").Band(Edge.Bottom, ControlsHeight, BannerHeight).Paint(t.Surface);
        // The play button is there before its look, so the session can reach it early.
        var play = _controls.Child("PlayPause").At(0, 0.5f, new Vector2(72, 36), new Vector2(8, 0)).With(out _playButton)
            .Paint(t.Raised, out var playLook, t.ButtonRadius);
        _playButton.TargetGraphic = playLook;
        _playButton.OnClick.AddListener(TogglePause);
        _playLabel = Parts.Label(play, "Label", "Pause", t.Type.Small, t.Text, TextAnchor.MiddleCenter, bold: true);
        _muteButton = Parts.TextButton(_controls, "Mute", "Mute", t.Type.Small, t.Raised, t.Text, t.ButtonRadius, ToggleMute)
            .At(0, 0.5f, new Vector2(72, 36), new Vector2(88, 0));
        _muteLabel = LabelOf(_muteButton);
        _volume = _controls.Child("Volume").At(0, 0.5f, new Vector2(96, 28), new Vector2(170, 0)).AddComponent<VolumeSlider>();
        _volume.Value = _session.Volume;
        _volume.Changed = v => _session.Volume = v;
        _time = Parts.Label(_controls, "Time", "0:00", t.Type.Small, t.Secondary, TextAnchor.MiddleCenter).Inset(274, 0, 84, 0);
        _fullButton = Parts.TextButton(_controls, "Fullscreen", "Full", t.Type.Small, t.Raised, t.Text, t.ButtonRadius, ToggleFullscreen)
            .At(1, 0.5f, new Vector2(68, 36), new Vector2(-8, 0));
        _fullLabel = LabelOf(_fullButton);

        _banner = root.Child("Banner").Band(Edge.Bottom, BannerHeight).Paint(t.Raised);
        // Half strength: the word only marks the place until the ad fills it.
        Parts.Label(_banner, "Label", "Advertisement", t.Type.Caption, t.Secondary.WithAlpha(0.5f), TextAnchor.MiddleCenter);
    }

    // The control bar for the panel's width: one row as built, or on a canvas too narrow for the time
    // beside the buttons and the volume, the buttons in a row above the volume and the time.
    private void FitControls()
    {
        var width = Owner.Rect.LocalSize.X;
        if (width == _controlsWidth) return;
        _controlsWidth = width;
        if (width >= TwoRowsBelow && _controlsHeight == ControlsHeight) return;
        var two = width < TwoRowsBelow;
        _controlsHeight = two ? TwoRowControlsHeight : ControlsHeight;
        _controls.Band(Edge.Bottom, _controlsHeight, BannerHeight);
        // A row's middle lies this far from the bar's top (the buttons) or bottom (the volume and time).
        const float middle = 28;
        if (two)
        {
            _playButton.Owner.At(0, 1, new Vector2(72, 36), new Vector2(8, -(middle - 18)));
            _muteButton.Owner.At(0, 1, new Vector2(72, 36), new Vector2(88, -(middle - 18)));
            _fullButton.Owner.At(1, 1, new Vector2(68, 36), new Vector2(-8, -(middle - 18)));
            _volume.Owner.At(0, 0, new Vector2(96, 28), new Vector2(8, middle - 14));
            _time.Owner.Band(Edge.Bottom, 36, middle - 18, 8 + 96 + 8, 8);
        }
        else
        {
            _playButton.Owner.At(0, 0.5f, new Vector2(72, 36), new Vector2(8, 0));
            _muteButton.Owner.At(0, 0.5f, new Vector2(72, 36), new Vector2(88, 0));
            _fullButton.Owner.At(1, 0.5f, new Vector2(68, 36), new Vector2(-8, 0));
            _volume.Owner.At(0, 0.5f, new Vector2(96, 28), new Vector2(170, 0));
            _time.Owner.Inset(274, 0, 84, 0);
        }
        if (!_fullscreen) _area.Rect.Stretch(0, TitleBarHeight, 0, _controlsHeight + BannerHeight);
    }

    private static Text LabelOf(Button button) => button.Owner.Find("Label")!.GetComponent<Text>()!;
}
