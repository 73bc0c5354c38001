namespace Fieldcast.Engine;

// Pointer handling and the per-frame motion of the scroll view.
public sealed partial class ScrollView
{
    /// <summary>Starts following the pointer.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        if (_content is null) return;
        if (_sideways && (MathF.Abs(e.Delta.Y) > MathF.Abs(e.Delta.X) || MaxOffset <= 0)) { e.PassOn = true; return; }
        IsDragging = true;
        _animating = false;
        _velocity = 0;
        _moving = false;
        _raw = Unrubber(_pos);
        _prevPos = _pos;
        OnBeginDragEvent.Invoke();
    }

    /// <summary>Moves the content with the pointer.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        _raw -= _sideways ? e.Delta.X : e.Delta.Y;
        _pos = Rubber(_raw);
        Apply();
    }

    /// <summary>Lets go: the content glides on or springs back.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        if (!Inertia) _velocity = 0;
        _moving = true;
        OnEndDragEvent.Invoke();
    }

    /// <summary>Scrolls by wheel notches (positive towards the top, sideways the left), smoothly.</summary>
    public void OnScroll(PointerEventData e)
    {
        if (_sideways && (!Host.Input.Shift || MaxOffset <= 0)) { e.PassOn = true; return; }
        if (_content is null || IsDragging || e.ScrollDelta == 0) return;
        var from = _animating ? _target : Math.Clamp(_pos, MinOffset, MaxOffset);
        AnimateTo(Math.Clamp(from - e.ScrollDelta * WheelStep, MinOffset, MaxOffset));
        e.Used = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (IsDragging) { TrackVelocity(); return; }
        if (!_moving || _content is null) return;
        var dt = MathF.Min(Time.UnscaledDeltaTime, MaxStep);
        if (dt <= 0) return;
        var min = MinOffset;
        var max = MaxOffset;
        if (_animating) StepAnimation(dt, min, max);
        else if (_pos < min || _pos > max) StepSpring(dt, _pos < min ? min : max);
        else StepGlide(dt, min, max);
        Apply();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // At rest, only a layout change (content resized, viewport resized) can leave the content
        // out of bounds; it then springs back.
        if (IsDragging || _moving || _content is null) return;
        var stamp = Host.LayoutStamp;
        if (stamp == _checkedStamp) return;
        _checkedStamp = stamp;
        if (_pos < MinOffset - 0.5f || _pos > MaxOffset + 0.5f) _moving = true;
    }

    private void TrackVelocity()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var sample = (_pos - _prevPos) / dt;
        _prevPos = _pos;
        _velocity += (sample - _velocity) * (1f - MathF.Exp(-20f * dt));
    }

    private void StepAnimation(float dt, float min, float max)
    {
        var target = Math.Clamp(_target, min, max);
        _pos += (target - _pos) * (1f - MathF.Exp(-WheelSharpness * dt));
        if (MathF.Abs(target - _pos) < 0.5f) { _pos = target; Settle(); }
    }

    private void StepSpring(float dt, float bound)
    {
        // Exact step of a critically damped spring, so the result does not depend on the frame rate.
        var w = Spring;
        var x = _pos - bound;
        var v = _velocity;
        var e = MathF.Exp(-w * dt);
        var k = v + w * x;
        var nx = (x + k * dt) * e;
        var nv = (v - w * k * dt) * e;
        _pos = bound + nx;
        _velocity = nv;
        if (MathF.Abs(nx) < 0.5f && MathF.Abs(nv) < StopSpeed) { _pos = bound; Settle(); }
    }

    private void StepGlide(float dt, float min, float max)
    {
        var k = DecelerationRate > 0 ? DecelerationRate : 0.001f;
        var e = MathF.Exp(-k * dt);
        _pos += _velocity * (1f - e) / k;
        _velocity *= e;
        if (MathF.Abs(_velocity) < StopSpeed)
        {
            _velocity = 0;
            if (_pos >= min && _pos <= max) Settle();
        }
    }

    private void Settle()
    {
        _velocity = 0;
        _animating = false;
        _moving = false;
        _checkedStamp = -1;
    }

    private float Rubber(float raw)
    {
        var min = MinOffset;
        var max = MaxOffset;
        if (raw < min) return min - Band(min - raw);
        if (raw > max) return max + Band(raw - max);
        return raw;
    }

    private float Unrubber(float pos)
    {
        var min = MinOffset;
        var max = MaxOffset;
        if (pos < min) return min - InverseBand(min - pos);
        if (pos > max) return max + InverseBand(pos - max);
        return pos;
    }

    // Past an end the content moves less and less the further it is pulled, never more than the viewport height.
    private float Band(float d)
    {
        var h = ViewportLength;
        if (h <= 0) return d * 0.5f;
        return (1f - 1f / (d * RubberFactor / h + 1f)) * h;
    }

    private float InverseBand(float b)
    {
        var h = ViewportLength;
        if (h <= 0) return b * 2f;
        var f = MathF.Min(b / h, 0.99f);
        return (1f / (1f - f) - 1f) * h / RubberFactor;
    }
}
