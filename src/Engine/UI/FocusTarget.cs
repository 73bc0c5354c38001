namespace Fieldcast.Engine;

/// <summary>
/// Makes its object a stop of the keyboard focus without being a control: a list item that a tap
/// opens through a button that is not always interactable (a card without links still takes the
/// focus, to be starred from the keyboard). Enter or Space runs <see cref="OnActivate"/>. Main thread.
/// </summary>
public sealed class FocusTarget : Component, INavigable
{
    /// <summary>Listeners run on Enter or Space while focused.</summary>
    public UIEvent OnActivate { get; } = new();

    /// <inheritdoc />
    public bool CanNavigate => IsActiveAndEnabled;

    /// <inheritdoc />
    public void Activate()
    {
        if (IsActiveAndEnabled) OnActivate.Invoke();
    }
}
