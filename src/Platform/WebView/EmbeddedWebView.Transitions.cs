using Fieldcast.Engine;

namespace Fieldcast.Platform.WebView;

public sealed partial class EmbeddedWebView
{
    private bool _visible;
    private bool _transitioning;
    private float _fadeFrom, _fadeTo;
    private double _transitionStart;
    private float _transitionDuration;
    private Action? _transitionDone;

    /// <summary>True while the page is shown (from the start of a show to the start of a hide).</summary>
    public bool IsShown => _visible;

    /// <summary>The page's current opacity (0 hidden, 1 shown).</summary>
    public float Alpha => _group?.Alpha ?? 0f;

    /// <summary>
    /// Shows the page: with <paramref name="fade"/> its opacity rises over <paramref name="duration"/>
    /// real seconds, else it appears at once. <paramref name="completionHandler"/> runs when the
    /// transition is over. False when it is already shown (the handler then does not run).
    /// </summary>
    public bool Show(bool fade = false, float duration = 0.4f, Action? completionHandler = null)
    {
        if (_visible && !_transitioning) return false;
        _visible = true;
        _pageObject?.SetActive(true);
        BeginTransition(fade ? Alpha : 1f, 1f, duration, completionHandler);
        RefreshSpinner();
        return true;
    }

    /// <summary>
    /// Hides the page: with <paramref name="fade"/> its opacity falls over <paramref name="duration"/>
    /// real seconds, else it goes at once. <paramref name="completionHandler"/> runs when the transition
    /// is over. False when it is already hidden (the handler then does not run).
    /// </summary>
    public bool Hide(bool fade = false, float duration = 0.4f, Action? completionHandler = null)
    {
        if (!_visible && !_transitioning) return false;
        _visible = false;
        BeginTransition(fade ? Alpha : 0f, 0f, duration, completionHandler);
        if (!fade) _pageObject?.SetActive(false);
        RefreshSpinner();
        return true;
    }

    private void BeginTransition(float from, float to, float duration, Action? done)
    {
        // A transition that is cut short still reports its end, so callers waiting on it go on.
        var previous = _transitionDone;
        _transitionDone = null;
        previous?.Invoke();
        _fadeFrom = from;
        _fadeTo = to;
        if (_group is not null) _group.Alpha = from;
        _transitionStart = Host.Clock.RealTime;
        _transitionDuration = MathF.Max(0f, duration);
        _transitionDone = done;
        _transitioning = true;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_transitioning) StepTransition();
        if (_keys is not null) _keys.Enabled = AcceptsKeys;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (_reference is not null && _session is not null) ResizeViewport();
    }

    // Keys belong to the view while its page shows, or while it loads inside a panel that is open.
    private bool AcceptsKeys => _visible || (_session is not null && _reference is not null && _reference.Owner.ActiveInHierarchy && !_reference.Owner.IsDestroyed);

    private void StepTransition()
    {
        var t = _transitionDuration <= 0f ? 1f : (float)((Host.Clock.RealTime - _transitionStart) / _transitionDuration);
        if (t < 1f)
        {
            if (_group is not null) _group.Alpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            return;
        }
        if (_group is not null) _group.Alpha = _fadeTo;
        _transitioning = false;
        if (!_visible) _pageObject?.SetActive(false);
        var done = _transitionDone;
        _transitionDone = null;
        done?.Invoke();
    }
}
