namespace Fieldcast.Engine;

/// <summary>
/// A control that runs <see cref="OnClick"/> when pressed and released on it without dragging
/// (or when <see cref="Press"/> is called), only while it is <see cref="Selectable.Interactable"/>
/// and active. Main thread.
/// </summary>
public class Button : Selectable, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Listeners run on a click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <summary>Clicks the button (from the pointer router).</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (e.Used) return;
        Press();
    }

    /// <summary>Enter or Space on the focused button: a click.</summary>
    public override void Activate() => Press();

    /// <summary>Clicks the button from code or the keyboard; nothing when it is inactive or not interactable.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        OnClick.Invoke();
    }
}
