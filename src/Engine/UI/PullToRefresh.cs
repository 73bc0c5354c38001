using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// Pull-to-refresh for the <see cref="ScrollView"/> on the same object (or the one set). Pulling the
/// content down past the top by <see cref="Threshold"/> pixels and letting go starts a refresh: the
/// scroll view keeps <see cref="IndicatorHeight"/> pixels free above the list, a
/// <see cref="Spinner"/> turns there and <see cref="OnRefresh"/> runs once. The owner calls
/// <see cref="EndRefreshing"/> when the load is done; the list then springs back up.
/// <see cref="StartRefreshing"/> does the same as a pull, from code. The spinner is shown only
/// while the list is pulled down or refreshing. Main thread.
/// </summary>
public sealed class PullToRefresh : Component
{
    private ScrollView? _scroll;
    private Spinner? _spinner;
    private Action? _onEndDrag;
    private Action<float>? _onMoved;

    /// <summary>Overscroll at the top, in pixels, that starts a refresh on release (default 70).</summary>
    public float Threshold { get; set; } = 70f;
    /// <summary>Height of the band above the list that shows the spinner while refreshing (default 60).</summary>
    public float IndicatorHeight { get; set; } = 60f;
    /// <summary>True from the start of a refresh until <see cref="EndRefreshing"/>.</summary>
    public bool IsRefreshing { get; private set; }
    /// <summary>Listeners run when a refresh starts.</summary>
    public UIEvent OnRefresh { get; } = new();

    /// <summary>The scroll view watched; defaults to the one on this object.</summary>
    public ScrollView? ScrollView
    {
        get => _scroll;
        set
        {
            if (_scroll == value) return;
            Unbind();
            _scroll = value;
            Bind();
        }
    }

    /// <summary>The spinner shown above the list; one is created in the viewport when none is set.</summary>
    public Spinner? Spinner { get => _spinner; set { _spinner = value; ShowIndicator(); } }

    /// <summary>Starts a refresh (as if pulled): shows the spinner and runs <see cref="OnRefresh"/>; nothing if one runs.</summary>
    public void StartRefreshing()
    {
        if (IsRefreshing) return;
        IsRefreshing = true;
        if (_scroll is not null) _scroll.TopInset = IndicatorHeight;
        EnsureSpinner();
        ShowIndicator();
        OnRefresh.Invoke();
    }

    /// <summary>Ends the refresh: the list springs back over the spinner, which then hides.</summary>
    public void EndRefreshing()
    {
        if (!IsRefreshing) return;
        IsRefreshing = false;
        if (_scroll is not null) _scroll.TopInset = 0;
        ShowIndicator();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (_scroll is null) ScrollView = Owner.GetComponent<ScrollView>();
        else Bind();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The scroll view may have been added after this component.
        if (_scroll is null) ScrollView = Owner.GetComponent<ScrollView>();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Unbind();

    private void Bind()
    {
        if (_scroll is null || OwnerMissing()) return;
        _onEndDrag ??= Released;
        _onMoved ??= Moved;
        _scroll.OnEndDragEvent.RemoveListener(_onEndDrag);
        _scroll.OnValueChanged.RemoveListener(_onMoved);
        _scroll.OnEndDragEvent.AddListener(_onEndDrag);
        _scroll.OnValueChanged.AddListener(_onMoved);
    }

    private bool OwnerMissing() => !Awoken;

    private void Unbind()
    {
        if (_scroll is null) return;
        if (_onEndDrag is not null) _scroll.OnEndDragEvent.RemoveListener(_onEndDrag);
        if (_onMoved is not null) _scroll.OnValueChanged.RemoveListener(_onMoved);
    }

    private void Released()
    {
        if (IsRefreshing || _scroll is null || !IsActiveAndEnabled) return;
        if (-_scroll.ScrollOffset >= Threshold) StartRefreshing();
    }

    private void Moved(float _) => ShowIndicator();

    private void EnsureSpinner()
    {
        if (_spinner is not null && !_spinner.Owner.IsDestroyed) return;
        if (_scroll is null) return;
        var o = new UIObject("RefreshSpinner", _scroll.Viewport ?? _scroll.Owner);
        _spinner = o.AddComponent<Spinner>();
        o.SetActive(false);
    }

    private void ShowIndicator()
    {
        if (_scroll is null) return;
        var pulled = _scroll.ScrollOffset < -0.5f;
        if (pulled) EnsureSpinner();
        var s = _spinner;
        if (s is null || s.OwnerOrNull is null || s.Owner.IsDestroyed) return;
        var o = s.Owner;
        var show = IsRefreshing || pulled;
        if (show)
        {
            // The band's bottom edge follows the top of the content.
            o.Rect.SetAnchors(0, 1, 1, 1);
            o.Rect.SetOffsets(0, _scroll.ScrollOffset, 0, _scroll.ScrollOffset + IndicatorHeight);
        }
        if (o.ActiveSelf != show) o.SetActive(show);
    }
}
