using Fieldcast.Engine;

namespace Fieldcast.Platform.WebView;

/// <summary>The page's picture as an input target: pointer, wheel and keyboard go to the view's page.</summary>
internal sealed class WebViewSurface : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IFocusable
{
    internal EmbeddedWebView? View;

    public void OnPointerDown(PointerEventData e)
    {
        Host.Input.SetFocus(this);
        View?.ForwardPointer("mousePressed", e.Position);
        e.Used = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        // A drag scrolled the page; releasing it must not click what ended up under the finger.
        View?.ForwardPointer("mouseReleased", e.Dragging ? e.PressPosition : e.Position);
        e.Used = true;
    }

    public void OnBeginDrag(PointerEventData e) => e.Used = true;

    // Dragging moves the page like a finger does: content follows the pointer.
    public void OnDrag(PointerEventData e)
    {
        View?.ForwardWheel(e.Position, -e.Delta.X, -e.Delta.Y);
        e.Used = true;
    }

    public void OnEndDrag(PointerEventData e) => e.Used = true;

    public void OnScroll(PointerEventData e)
    {
        // One notch is three lines of 40 CSS pixels; positive notches move away from the user (up).
        View?.ForwardWheel(e.Position, 0, -e.ScrollDelta * 120f);
        e.Used = true;
    }

    public void OnFocusChanged(bool focused) { }

    public void OnText(char c) => View?.ForwardText(c);

    public bool OnKey(KeyCode key) => View?.ForwardKey(key) ?? false;
}
