using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Fits the page area between the top bar and the tab bar, above the banner strip while it is shown.</summary>
public sealed class PageFrame : Component
{
    public UIObject? bannerStrip;
    private int _state = -1;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var banner = bannerStrip is not null && bannerStrip.ActiveSelf ? 1 : 0;
        if (banner == _state) return;
        _state = banner;
        Rect.SetAnchors(0, 0, 1, 1);
        Rect.SetOffsets(0, AppTheme.TabBarHeight + banner * AppTheme.BannerHeight, 0, -AppTheme.TopBarHeight);
    }
}
