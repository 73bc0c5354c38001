using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// Tells whether the user is dragging the scroll view on the same object. It listens to the view's
/// drag events, which the view raises after its own drag handling.
/// </summary>
public sealed class MyScrollView : Component
{
    private ScrollView? _view;
    public bool _Dragging;

    public bool Dragging => _Dragging;

    protected override void Awake()
    {
        _view = Owner.GetComponent<ScrollView>();
        if (_view is null) return;
        _view.OnBeginDragEvent.AddListener(() => _Dragging = true);
        _view.OnEndDragEvent.AddListener(() => _Dragging = false);
    }
}
