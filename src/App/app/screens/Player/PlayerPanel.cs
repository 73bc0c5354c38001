using System.Globalization;
using System.Numerics;
using Fieldcast.Engine;
using AdrenaSDK;
using Fieldcast.Platform.AdNetworks;
using Fieldcast.Platform.AdNetworks.GoogleMobileAds;
using Fieldcast.Platform.Media;

namespace Fieldcast.App.Screens;

/// <summary>
/// The stream player inside the window: a full-window panel on a high layer with the video fitted
/// to its area (aspect kept), the stream's title, play/pause, mute and a volume slider, the elapsed
/// time (with the duration when the stream has one), a fullscreen toggle that gives the video the
/// whole panel, a buffering indicator, and the player's banner at the bottom: an AdMob banner for
/// the unit id the player was opened with, over a strip that names the unit until it fills. A stream that
/// does not play shows <see cref="PlaybackSession.UnavailableMessage"/> and the app goes on; one that
/// played to its end shows <see cref="PlaybackSession.EndedMessage"/> and offers to play it again. While a
/// full-screen ad (a network's or a house ad) covers the window the stream is held, and it plays on once
/// the ad has gone, unless it was paused before. In full
/// screen the window covers the whole display. Space pauses and resumes; Escape leaves full screen first,
/// then (like the back control) closes the panel, which stops the decoder. One panel at a time. Main thread.
/// </summary>
public sealed partial class PlayerPanel : Component
{
    /// <summary>Name of the panel's root object.</summary>
    public const string ObjectName = "PlayerPanel";
    /// <summary>Layer of the panel: above the app's pages and choosers, below dialogs and toasts.</summary>
    public const int SortingOrder = 28000;

    private static PlayerPanel? s_open;
    private PlaybackSession _session = null!;
    private int _shownSecond = -1, _shownDuration = -2;
    private PlaybackState _shownState = (PlaybackState)(-1);
    private Vector2 _fittedArea;
    private int _fittedW, _fittedH;
    private bool _fullscreen, _layoutFullscreen, _windowFullscreen, _heldForAd;
    private BannerView? _ad;
    private readonly List<SimBannerView> _covered = new();

    /// <summary>The panel on screen, or null.</summary>
    public static PlayerPanel? Open => s_open is { IsDestroyed: false } p ? p : null;

    /// <summary>The session the panel plays.</summary>
    public PlaybackSession Session => _session;

    /// <summary>The player's AdMob banner (unit <see cref="PlaybackSession.BannerId"/>), or null when the session names no unit.</summary>
    public BannerView? Banner => _ad;

    /// <summary>True while the video has the whole panel (no title, controls or banner).</summary>
    public bool IsFullscreen => _fullscreen;

    /// <summary>Opens a panel on <paramref name="session"/>, closing one that is open.</summary>
    public static PlayerPanel Show(PlaybackSession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        Open?.Close();
        var root = new UIObject(ObjectName);
        UIObject.DontDestroyOnLoad(root);
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = SortingOrder;
        var panel = root.AddComponent<PlayerPanel>();
        KeyLayer.Add(root, panel.Back).Preview = panel.PreviewKey;
        panel._session = session;
        panel.Build(root);
        panel.CoverBanners();
        panel.LoadBanner();
        panel.Refresh();
        s_open = panel;
        return panel;
    }

    /// <summary>The back key: leaves full screen, or closes the panel.</summary>
    public void Back()
    {
        if (_fullscreen) ToggleFullscreen();
        else Close();
    }

    // Space is the player's own, whatever control has the focus.
    private bool PreviewKey(KeyCode key)
    {
        if (key != KeyCode.Space) return false;
        TogglePause();
        return true;
    }

    /// <summary>Closes the panel and stops the stream.</summary>
    public void Close()
    {
        if (s_open == this) s_open = null;
        LeaveWindowFullscreen();
        DestroyBanner();
        UncoverBanners();
        _session.Close();
        if (!IsDestroyed) UIObject.Destroy(Owner);
    }

    /// <summary>Plays or pauses.</summary>
    public void TogglePause()
    {
        _session.TogglePause();
        Refresh();
    }

    /// <summary>Mutes or unmutes.</summary>
    public void ToggleMute()
    {
        _session.Muted = !_session.Muted;
        Refresh();
    }

    /// <summary>Gives the video the whole panel, or gives the controls back.</summary>
    public void ToggleFullscreen()
    {
        _fullscreen = !_fullscreen;
        Refresh();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        HoldUnderAd();
        _session.Update();
        Refresh();
    }

    /// <summary>True while a full-screen ad covers the window.</summary>
    public static bool FullScreenAdShowing => AdSimulator.Showing is not null || DefaultAds.IsShowing;

    // Nobody watches a stream behind an ad: it is held, and plays on when the ad has gone.
    private void HoldUnderAd()
    {
        var covered = FullScreenAdShowing;
        if (covered && !_heldForAd && _session.State is PlaybackState.Playing or PlaybackState.Buffering)
        {
            _heldForAd = true;
            _session.Pause();
        }
        else if (!covered && _heldForAd)
        {
            _heldForAd = false;
            _session.Resume();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (s_open == this) s_open = null;
        LeaveWindowFullscreen();
        DestroyBanner();
        UncoverBanners();
        _session?.Close();
    }

    // The player is a screen of its own, as on a phone: the banners of the screen beneath (the main
    // screen's at the top, say) are not drawn over its title and controls, and come back when it closes.
    private void CoverBanners()
    {
        foreach (var banner in Host.Scenes.FindObjectsOfType<SimBannerView>())
        {
            if (!banner.IsVisible) continue;
            banner.Hide();
            _covered.Add(banner);
        }
    }

    private void UncoverBanners()
    {
        foreach (var banner in _covered)
            if (!banner.IsDestroyed) banner.Show();
        _covered.Clear();
    }

    // Brings the controls in line with the session; changes only what changed (no allocation on steady frames).
    private void Refresh()
    {
        var s = _session;
        if (_video.Texture != s.Texture) _video.Texture = s.Texture;
        var state = s.State;
        if (state != _shownState)
        {
            _shownState = state;
            var unavailable = state == PlaybackState.Unavailable;
            var ended = state == PlaybackState.Ended;
            _message.Value = ended ? PlaybackSession.EndedMessage : PlaybackSession.UnavailableMessage;
            _message.Owner.SetActive(unavailable || ended);
            _buffering.SetActive(state == PlaybackState.Buffering);
            _video.Owner.SetActive(s.Texture is not null && !unavailable && !ended);
            _playLabel.Value = ended ? "Replay" : state == PlaybackState.Paused ? "Play" : "Pause";
            _playButton.Interactable = !unavailable;
        }
        if (_muteLabel.Value != (s.Muted ? "Unmute" : "Mute")) _muteLabel.Value = s.Muted ? "Unmute" : "Mute";
        _volume.Dimmed = s.Muted;
        if (_fullscreen != _layoutFullscreen) ApplyFullscreen();
        FitControls();
        FitVideo();
        UpdateTime();
    }

    private void LoadBanner()
    {
        if (string.IsNullOrWhiteSpace(_session.BannerId)) return;
        try
        {
            _ad = new BannerView(_session.BannerId, AdSize.SmartBanner, AdPosition.Bottom);
            _ad.LoadAd(new AdRequest());
        }
        catch (Exception ex)
        {
            Log.Error("player", "Player banner failed: " + ex.Message);
            _ad = null;
        }
    }

    private void DestroyBanner()
    {
        _ad?.Destroy();
        _ad = null;
    }

    // The window gives the display back when the panel goes in full screen.
    private void LeaveWindowFullscreen()
    {
        if (!_windowFullscreen) return;
        _windowFullscreen = false;
        EngineHost.Current?.SetFullscreen?.Invoke(false);
    }

    private void ApplyFullscreen()
    {
        _layoutFullscreen = _fullscreen;
        if (_fullscreen != _windowFullscreen && Host.SetFullscreen is { } setFullscreen)
        {
            _windowFullscreen = _fullscreen;
            setFullscreen(_fullscreen);
        }
        _titleBar.SetActive(!_fullscreen);
        _controls.SetActive(!_fullscreen);
        _banner.SetActive(!_fullscreen);
        if (_fullscreen) _ad?.Hide();
        else _ad?.Show();
        _area.Rect.Stretch(0, _fullscreen ? 0 : TitleBarHeight, 0, _fullscreen ? 0 : _controlsHeight + BannerHeight);
        _fullLabel.Value = _fullscreen ? "Exit full" : "Full";
        _exitFull.SetActive(_fullscreen);
    }

    private void FitVideo()
    {
        var tex = _session.Texture;
        if (tex is null) return;
        var area = _area.Rect.LocalSize;
        if (area == _fittedArea && tex.Width == _fittedW && tex.Height == _fittedH) return;
        _fittedArea = area;
        _fittedW = tex.Width;
        _fittedH = tex.Height;
        var scale = MathF.Min(area.X / tex.Width, area.Y / tex.Height);
        if (scale <= 0 || float.IsNaN(scale)) return;
        _video.Rect.Place(0.5f, 0.5f, new Vector2(tex.Width * scale, tex.Height * scale), Vector2.Zero);
    }

    private void UpdateTime()
    {
        var second = (int)_session.Elapsed;
        var duration = double.IsNaN(_session.Duration) ? -1 : (int)Math.Round(_session.Duration);
        if (second == _shownSecond && duration == _shownDuration) return;
        _shownSecond = second;
        _shownDuration = duration;
        _time.Value = duration >= 0 ? Clock(second) + " / " + Clock(duration) : Clock(second);
    }

    /// <summary>"m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Clock(int seconds)
    {
        if (seconds < 0) seconds = 0;
        var t = TimeSpan.FromSeconds(seconds);
        return t.TotalHours >= 1
            ? ((int)t.TotalHours).ToString(CultureInfo.InvariantCulture) + ":" + t.Minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture)
            : t.Minutes.ToString(CultureInfo.InvariantCulture) + ":" + t.Seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
