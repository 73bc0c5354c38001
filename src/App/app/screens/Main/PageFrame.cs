using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Fits the page area between the top bar and the tab bar, above the banner strip while it is shown,
/// leaving <see cref="RightInset"/> on the right for a pane beside the pages.
/// </summary>
public sealed class PageFrame : Component
{
    public UIObject? bannerStrip;
    private int _state = -1;
    private float _right;
    private float _applied = -1;

    /// <summary>The width kept free on the right of the pages (a game centre's pane), 0 for none.</summary>
    public float RightInset { get => _right; set => _right = Math.Max(0, value); }

    /// <summary>The bottom edge of the pages above the window's foot (the tab bar, and the banner while shown).</summary>
    public float Bottom => AppTheme.TabBarHeight + (_state == 1 ? AppTheme.BannerHeight : 0);

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var banner = bannerStrip is not null && bannerStrip.ActiveSelf ? 1 : 0;
        if (banner == _state && _right == _applied) return;
        _state = banner;
        _applied = _right;
        Rect.SetAnchors(0, 0, 1, 1);
        Rect.SetOffsets(0, AppTheme.TabBarHeight + banner * AppTheme.BannerHeight, -_right, -AppTheme.TopBarHeight);
    }
}
