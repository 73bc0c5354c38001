using AdrenaSDK;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps the banner's place free: while the banner strip is shown, the screen's content (bars, pages
/// and panels) is inset by the banner's height on the side where the ad networks draw the banner
/// (the ad package's "BANNER_POSITION", 0 top, 1 bottom, read by the same rule as <see cref="StorePref.BanerPosition"/>), and the strip fills that band, so nothing of
/// the app lies under the ad. Sits on the screen's root. Main thread.
/// </summary>
public sealed class BannerInset : Component
{
    /// <summary>The strip kept for the banner (the tab manager shows and hides it).</summary>
    public UIObject? strip;

    private string? _positionText;
    private bool _top;
    private int _state = -1;

    /// <summary>True when the banner's band is at the top of the window.</summary>
    public bool AtTop => _top;

    /// <summary>The height kept for the banner now, 0 while the strip is hidden.</summary>
    public float Height => _state == 1 ? AppTheme.BannerHeight : 0;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The stored text is compared by reference, so a steady frame neither parses nor allocates.
        var text = Prefs.GetString("BANNER_POSITION", "1");
        if (!ReferenceEquals(text, _positionText))
        {
            _positionText = text;
            _top = int.TryParse(text.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var p)
                && p == (int)BannerPosition.TOP;
            _state = -1;
        }
        var shown = strip is not null && strip.ActiveSelf ? 1 : 0;
        if (shown == _state) return;
        _state = shown;
        var band = shown * AppTheme.BannerHeight;
        var r = Rect;
        r.SetAnchors(0, 0, 1, 1);
        r.SetOffsets(0, _top ? 0 : band, 0, _top ? -band : 0);
        if (strip is null) return;
        // The strip lies just outside the inset content, where the ad shows.
        var s = strip.Rect;
        s.SetAnchors(0, _top ? 1 : 0, 1, _top ? 1 : 0);
        s.SetOffsets(0, _top ? 0 : -AppTheme.BannerHeight, 0, _top ? AppTheme.BannerHeight : 0);
    }
}
