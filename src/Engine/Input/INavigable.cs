namespace Fieldcast.Engine;

/// <summary>
/// A component the keyboard focus can rest on: the controls (<see cref="Selectable"/>) and
/// <see cref="FocusTarget"/>. One object is one stop: the first of its components that
/// <see cref="CanNavigate"/> stands for it. Main thread.
/// </summary>
public interface INavigable
{
    /// <summary>True while the focus may move here (active, enabled, and the control takes input).</summary>
    bool CanNavigate { get; }

    /// <summary>What Enter or Space does on the focused control: the same as a tap.</summary>
    void Activate();
}

/// <summary>The four arrow directions of the focus.</summary>
public enum FocusDirection : byte { Up, Down, Left, Right }
