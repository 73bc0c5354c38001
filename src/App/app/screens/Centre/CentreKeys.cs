using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The centre's scrolling keys while it is the top key layer: Up and Down a line, Page Up and Page
/// Down (and Space, Shift+Space, while the focus ring is hidden) most of a view, Home and End the two
/// ends. Tab keeps moving the focus ring over the centre's controls; the list under it keeps its
/// scroll. Main thread.
/// </summary>
public static class CentreKeys
{
    /// <summary>How far Up and Down move.</summary>
    public const float LineStep = 60;

    /// <summary>The share of the view a page key moves.</summary>
    public const float PageShare = 0.85f;

    /// <summary>Scrolls <paramref name="scroll"/> for <paramref name="key"/>; true when the key was one of these.</summary>
    public static bool Scroll(ScrollView? scroll, KeyCode key, bool ringVisible, bool shift)
    {
        if (scroll is null) return false;
        var page = scroll.ViewportHeight * PageShare;
        float? to = key switch
        {
            KeyCode.Up => scroll.ScrollOffset - LineStep,
            KeyCode.Down => scroll.ScrollOffset + LineStep,
            KeyCode.PageUp => scroll.ScrollOffset - page,
            KeyCode.PageDown => scroll.ScrollOffset + page,
            KeyCode.Space when !ringVisible => scroll.ScrollOffset + (shift ? -page : page),
            KeyCode.Home => 0,
            KeyCode.End => scroll.MaxOffset,
            _ => null,
        };
        if (to is not { } target) return false;
        scroll.ScrollTo(Math.Clamp(target, 0, scroll.MaxOffset), animated: true);
        return true;
    }
}
