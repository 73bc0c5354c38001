namespace Fieldcast.Engine;

/// <summary>The visual state of a <see cref="Selectable"/>.</summary>
public enum SelectionState
{
    /// <summary>Interactable, the pointer elsewhere.</summary>
    Normal,
    /// <summary>Interactable, the pointer over it.</summary>
    Highlighted,
    /// <summary>Interactable and held down.</summary>
    Pressed,
    /// <summary>Not interactable.</summary>
    Disabled,
}
