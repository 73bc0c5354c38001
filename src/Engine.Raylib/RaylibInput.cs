using System.Numerics;
using RL = Raylib_cs.Raylib;
using MouseButton = Raylib_cs.MouseButton;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Turns raylib's input state after each poll into engine events: the left button and the pointer
/// in logical coordinates (through the inverse letterbox transform), wheel notches, mapped keys
/// (with repeats for editing keys) and typed characters. Main thread; allocates nothing per frame.
/// </summary>
internal sealed class RaylibInput
{
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    internal void Poll(InputSystem input, in ViewTransform view)
    {
        var p = view.ToLogical(RL.GetMousePosition());
        if (p != _lastPointer)
        {
            _lastPointer = p;
            input.Push(InputEvent.Move(p));
        }
        if (RL.IsMouseButtonPressed(MouseButton.Left)) input.Push(InputEvent.Down(p));
        if (RL.IsMouseButtonReleased(MouseButton.Left)) input.Push(InputEvent.Up(p));
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0) input.Push(InputEvent.Scroll(p, wheel));

        var pairs = RaylibKeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (key, code) = pairs[i];
            if (RL.IsKeyPressed(key) || (RaylibKeyMap.Repeats(code) && RL.IsKeyPressedRepeat(key)))
                input.Push(InputEvent.KeyPress(code));
            if (RL.IsKeyReleased(key)) input.Push(InputEvent.KeyRelease(code));
        }

        for (var cp = RL.GetCharPressed(); cp != 0; cp = RL.GetCharPressed())
            PushCodepoint(input, cp);
    }

    internal static void PushCodepoint(InputSystem input, int cp)
    {
        if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) return;
        if (cp < 0x10000)
        {
            input.Push(InputEvent.Typed((char)cp));
            return;
        }
        var v = cp - 0x10000;
        input.Push(InputEvent.Typed((char)(0xD800 + (v >> 10))));
        input.Push(InputEvent.Typed((char)(0xDC00 + (v & 0x3FF))));
    }
}
