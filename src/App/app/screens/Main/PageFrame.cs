using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Fits the page area between the top bar and the tab bar, leaving <see cref="RightInset"/> on the
/// right for a pane beside the pages. The banner's band lies outside the screen's content
/// (<see cref="BannerInset"/>).
/// </summary>
public sealed class PageFrame : Component
{
    private float _right;
    private float _applied = -1;

    /// <summary>The width kept free on the right of the pages (a game centre's pane), 0 for none.</summary>
    public float RightInset { get => _right; set => _right = Math.Max(0, value); }

    /// <summary>The bottom edge of the pages above the content's foot (the tab bar).</summary>
    public float Bottom => AppTheme.TabBarHeight;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_right == _applied) return;
        _applied = _right;
        Rect.SetAnchors(0, 0, 1, 1);
        Rect.SetOffsets(0, AppTheme.TabBarHeight, -_right, -AppTheme.TopBarHeight);
    }
}
