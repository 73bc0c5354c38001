using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>Kinds of input events a backend feeds into the host.</summary>
public enum InputEventKind : byte { PointerDown, PointerUp, PointerMove, Wheel, KeyDown, KeyUp, Text }

/// <summary>
/// One input event from the window (or a test). Pointer positions are logical screen pixels
/// (origin top-left, y down). <see cref="Wheel"/> is in notches, positive away from the user.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, float Wheel = 0, KeyCode Key = KeyCode.None, char Char = '\0')
{
    public static InputEvent Down(Vector2 p) => new(InputEventKind.PointerDown, p);
    public static InputEvent Up(Vector2 p) => new(InputEventKind.PointerUp, p);
    public static InputEvent Move(Vector2 p) => new(InputEventKind.PointerMove, p);
    public static InputEvent Scroll(Vector2 p, float notches) => new(InputEventKind.Wheel, p, notches);
    public static InputEvent KeyPress(KeyCode k) => new(InputEventKind.KeyDown, Key: k);
    public static InputEvent KeyRelease(KeyCode k) => new(InputEventKind.KeyUp, Key: k);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Char: c);
}

/// <summary>The pointer event passed to handlers. One instance is reused; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position (screen space).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the previous drag event.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Wheel notches (scroll events).</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>True once the press has turned into a drag.</summary>
    public bool Dragging { get; internal set; }
    /// <summary>The object the press hit first.</summary>
    public UIObject? PressedObject { get; internal set; }
    /// <summary>Set by a handler to stop the event from going further.</summary>
    public bool Used { get; set; }
    /// <summary>
    /// Set by a handler to leave the event to the next handler above its object: a wheel notch, or a
    /// drag as it begins (a sideways strip leaves an up-and-down drag to the list holding it).
    /// </summary>
    public bool PassOn { get; set; }
}

/// <summary>Receives a press on its object or a child.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Receives the release of a press that began on its object or a child.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Receives a press and release on the same handler without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Receives the start of a drag (the pointer moved past the drag threshold while pressed).</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>Receives the pointer's movement during a drag.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
/// <summary>Receives wheel movement over its object or a child.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
/// <summary>Can hold the keyboard focus (input fields); receives typed text and keys while focused.</summary>
public interface IFocusable
{
    /// <summary>Called when the focus arrives (true) or leaves (false).</summary>
    void OnFocusChanged(bool focused);
    /// <summary>A typed character.</summary>
    void OnText(char c);
    /// <summary>A key press while focused; return true if it was used.</summary>
    bool OnKey(KeyCode key);
}
