using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// A vertical scroll view, or with <see cref="Sideways"/> a horizontal one. <see cref="Content"/> (a child of <see cref="Viewport"/>, anchored to its
/// top) is moved up and down by <see cref="ScrollOffset"/>: 0 shows the top of the content,
/// <see cref="MaxOffset"/> its bottom. A drag moves the content with the pointer (rubber-banded
/// past the ends) and, on release, lets it glide on with the drag's speed, slowing down
/// frame-rate independently (<c>v *= exp(-DecelerationRate * dt)</c>); past an end it springs back
/// (critically damped). The wheel scrolls <see cref="WheelStep"/> pixels a notch, smoothly. Motion
/// uses real time. When nothing moves, the hooks return after a comparison or two, so a list at rest
/// costs nothing. Presses that become drags do not click the controls under them (the input router
/// cancels the click). Sideways, the same holds left to right: offset 0 shows the content's left
/// edge, its width is what scrolls, the wheel scrolls it only with Shift held; a plain wheel notch,
/// a drag mostly up or down, and any drag while the content fits are passed on to the handler above
/// (the list holding a wide table keeps scrolling). Main thread.
/// </summary>
public sealed partial class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private const float RubberFactor = 0.55f;
    private const float StopSpeed = 10f;
    private const float MaxStep = 0.1f;
    private UIObject? _viewport, _content;
    private float _pos, _applied = float.NaN, _velocity, _raw, _prevPos, _target, _topInset;
    private bool _moving, _animating, _sideways;
    private long _checkedStamp = -1;

    /// <summary>The visible window (an object with a <see cref="RectMask"/>); the scroll view's own object when null.</summary>
    public UIObject? Viewport { get => _viewport; set => _viewport = value; }

    /// <summary>The scrolled object; its height is the list's height. Setting it anchors it to the top of the viewport.</summary>
    public UIObject? Content
    {
        get => _content;
        set
        {
            _content = value;
            _applied = float.NaN;
            if (value is not null) AnchorToTop(value);
        }
    }

    /// <summary>Scrolls left and right instead of up and down (see the class notes). Setting it anchors the content to the viewport's left edge.</summary>
    public bool Sideways
    {
        get => _sideways;
        set
        {
            if (_sideways == value) return;
            _sideways = value;
            _applied = float.NaN;
            if (_content is not null) AnchorToTop(_content);
        }
    }

    /// <summary>Lets a released drag glide on (default true).</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>The k of <c>v *= exp(-k * dt)</c> for the glide, per second (default 3).</summary>
    public float DecelerationRate { get; set; } = 3f;
    /// <summary>Angular frequency of the spring that brings an overscroll back, per second (default 18).</summary>
    public float Spring { get; set; } = 18f;
    /// <summary>Pixels scrolled by one wheel notch (default 60).</summary>
    public float WheelStep { get; set; } = 60f;
    /// <summary>How fast a wheel or animated scroll reaches its target: the k of <c>1 - exp(-k * dt)</c> (default 18).</summary>
    public float WheelSharpness { get; set; } = 18f;

    /// <summary>True between the start and the end of a drag.</summary>
    public bool IsDragging { get; private set; }
    /// <summary>True while the content glides, springs back or animates to a target.</summary>
    public bool IsMoving => _moving;
    /// <summary>Scroll position in pixels from the top (sideways: the left; negative while pulled past the start, more than <see cref="MaxOffset"/> past the end).</summary>
    public float ScrollOffset => _pos;
    /// <summary>Glide speed in pixels a second (positive scrolls towards the bottom).</summary>
    public float Velocity => _velocity;

    /// <summary>
    /// Space kept free above the content at the top end (a pull-to-refresh indicator uses it).
    /// Growing it while at the top moves the content down to uncover the space; shrinking it
    /// springs the content back.
    /// </summary>
    public float TopInset
    {
        get => _topInset;
        set
        {
            value = MathF.Max(0, value);
            if (_topInset == value) return;
            var atTop = _pos <= -_topInset + 0.5f;
            _topInset = value;
            if (IsDragging) return;
            if (atTop && _pos > -value) AnimateTo(-value);
            else _moving = true;
        }
    }

    /// <summary>The smallest resting offset: minus <see cref="TopInset"/>.</summary>
    public float MinOffset => -_topInset;
    /// <summary>The largest resting offset: content height minus viewport height (sideways the widths; never below 0).</summary>
    public float MaxOffset => MathF.Max(0, ContentLength - ViewportLength);
    /// <summary>Height of the viewport in logical pixels.</summary>
    public float ViewportHeight => (_viewport ?? Owner).Rect.LocalSize.Y;
    /// <summary>Height of the content in logical pixels (0 without content).</summary>
    public float ContentHeight => _content is null ? 0 : _content.Rect.LocalSize.Y;
    /// <summary>Width of the viewport in logical pixels.</summary>
    public float ViewportWidth => (_viewport ?? Owner).Rect.LocalSize.X;
    /// <summary>Width of the content in logical pixels (0 without content).</summary>
    public float ContentWidth => _content is null ? 0 : _content.Rect.LocalSize.X;

    // The sizes along the scrolling axis.
    private float ViewportLength => _sideways ? ViewportWidth : ViewportHeight;
    private float ContentLength => _sideways ? ContentWidth : ContentHeight;

    /// <summary>1 at the top (sideways: the left end), 0 at the other end; setting it jumps there (clamped, motion stops).</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return max <= 0 ? 1f : 1f - _pos / max;
        }
        set => ScrollTo((1f - Math.Clamp(value, 0f, 1f)) * MaxOffset);
    }

    /// <summary>Listeners run when a drag starts.</summary>
    public UIEvent OnBeginDragEvent { get; } = new();
    /// <summary>Listeners run when a drag ends (before the glide).</summary>
    public UIEvent OnEndDragEvent { get; } = new();
    /// <summary>Listeners run with <see cref="VerticalNormalizedPosition"/> whenever the content moves.</summary>
    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>Scrolls to <paramref name="offset"/> pixels from the top (clamped), at once or smoothly.</summary>
    public void ScrollTo(float offset, bool animated = false)
    {
        if (_content is null) return;
        offset = Math.Clamp(offset, MinOffset, MaxOffset);
        if (animated) { AnimateTo(offset); return; }
        StopMovement();
        _pos = offset;
        Apply();
    }

    /// <summary>
    /// Scrolls smoothly, as little as it takes, so that <paramref name="screenRect"/> (a rectangle of
    /// the content, in screen space as it lies now) is inside the viewport with <paramref name="margin"/>
    /// pixels to spare; one taller than the viewport shows its top. Nothing when it is in view already.
    /// </summary>
    public void ScrollIntoView(Rect screenRect, float margin = 0)
    {
        if (_content is null) return;
        var view = (_viewport ?? Owner).Rect.ScreenRect;
        var top = (_sideways ? view.X : view.Y) + margin;
        var bottom = (_sideways ? view.XMax : view.YMax) - margin;
        var start = _sideways ? screenRect.X : screenRect.Y;
        var end = _sideways ? screenRect.XMax : screenRect.YMax;
        float delta;
        if (start < top || end - start > bottom - top) delta = start - top;
        else if (end > bottom) delta = end - bottom;
        else return;
        var scale = _sideways ? _content.Rect.WorldScale.X : _content.Rect.WorldScale.Y;
        if (scale <= 0) return;
        ScrollTo(_pos + delta / scale, animated: true);
    }

    /// <summary>Starts a glide at <paramref name="velocity"/> pixels a second (positive towards the bottom).</summary>
    public void Fling(float velocity)
    {
        if (_content is null || IsDragging) return;
        _animating = false;
        _velocity = velocity;
        _moving = true;
    }

    /// <summary>Stops any glide, spring or animation where the content is (an overscroll springs back later).</summary>
    public void StopMovement()
    {
        _velocity = 0;
        _animating = false;
        _moving = false;
        _checkedStamp = -1;
    }

    private void AnimateTo(float offset)
    {
        _target = offset;
        _animating = true;
        _velocity = 0;
        _moving = true;
    }

    private void AnchorToTop(UIObject content)
    {
        if (_sideways) { AnchorToLeft(content); return; }
        var r = content.Rect;
        var h = r.LocalSize.Y;
        var stretched = r.AnchorMin.X == 0 && r.AnchorMax.X == 1;
        var left = stretched ? r.OffsetMin.X : 0;
        var right = stretched ? r.OffsetMax.X : 0;
        r.SetAnchors(0, 1, 1, 1);
        r.Pivot = new Vector2(0.5f, 1f);
        r.SetOffsets(left, _pos - h, right, _pos);
        _applied = _pos;
    }

    // Sideways the content keeps its width and its vertical stretch, its left edge at minus the offset.
    private void AnchorToLeft(UIObject content)
    {
        var r = content.Rect;
        var w = r.LocalSize.X;
        var stretched = r.AnchorMin.Y == 0 && r.AnchorMax.Y == 1;
        var bottom = stretched ? r.OffsetMin.Y : 0;
        var top = stretched ? r.OffsetMax.Y : 0;
        r.SetAnchors(0, 0, 0, 1);
        r.Pivot = new Vector2(0f, 0.5f);
        r.SetOffsets(-_pos, bottom, -_pos + w, top);
        _applied = _pos;
    }

    private void Apply()
    {
        if (_content is null) return;
        // The content stops on whole screen pixels (the offset itself keeps its fraction, so motion
        // stays smooth): a frame's scroll is then a move of pixels already drawn.
        var px = Host.PixelSize;
        var shown = MathF.Round(_pos / px) * px;
        if (shown == _applied)
        {
            // Still under way between two pixels: the list counts as scrolling (hover holds).
            if (_moving) Host.Input.NoteContentScrolled();
            return;
        }
        _applied = shown;
        Host.Input.NoteContentScrolled();
        var r = _content.Rect;
        r.AnchoredPosition = _sideways ? new Vector2(-shown, r.AnchoredPosition.Y) : new Vector2(r.AnchoredPosition.X, shown);
        OnValueChanged.Invoke(VerticalNormalizedPosition);
    }
}
