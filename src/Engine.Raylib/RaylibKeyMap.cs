/*
 * Translates raylib keys into engine keys through one table, built once when the type is
 * initialised and then read both by the lookup and by the window's polling. Several raylib keys
 * may lead to one engine key, so the table has a single answer only from raylib to engine. The
 * repeat test stands apart from it and takes engine keys, after translation.
 */
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Fieldcast.Engine.Raylib;

/// <summary>Which raylib keys the engine hears, and as what.</summary>
internal static class RaylibKeyMap
{
    /// <summary>Every mapped key; the window polls exactly these each frame.</summary>
    internal static readonly (KeyboardKey Raylib, KeyCode Engine)[] Pairs = Build();

    /// <summary>The engine key for a raylib key, or <see cref="KeyCode.None"/>.</summary>
    internal static KeyCode Map(KeyboardKey key)
    {
        // A linear scan where the first match wins: a second entry for the same raylib key would
        // never be returned here.
        foreach (var (r, e) in Pairs)
            if (r == key) return e;
        return KeyCode.None;
    }

    /// <summary>
    /// Runs as the initialiser of Pairs, which is still null meanwhile, so nothing here may read
    /// it.
    /// </summary>
    private static (KeyboardKey, KeyCode)[] Build()
    {
        var list = new List<(KeyboardKey, KeyCode)>();
        // Adding i to both sides needs A to Z to be consecutive in both enums: i = 2 pairs C with
        // C.
        for (var i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, KeyCode.A + i));
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, KeyCode.Alpha0 + i));
        // Keypad digits share the engine keys of the main row: Kp0 + 7 and Zero + 7 both give
        // Alpha0 + 7.
        for (var i = 0; i < 10; i++) list.Add((KeyboardKey.Kp0 + i, KeyCode.Alpha0 + i));
        for (var i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, KeyCode.F1 + i));
        list.AddRange([
            (KeyboardKey.Escape, KeyCode.Escape),
            (KeyboardKey.Comma, KeyCode.Comma),
            (KeyboardKey.Enter, KeyCode.Enter),
            (KeyboardKey.KpEnter, KeyCode.Enter),
            (KeyboardKey.Backspace, KeyCode.Backspace),
            (KeyboardKey.Tab, KeyCode.Tab),
            (KeyboardKey.Space, KeyCode.Space),
            (KeyboardKey.Delete, KeyCode.Delete),
            (KeyboardKey.Minus, KeyCode.Minus),
            (KeyboardKey.KpSubtract, KeyCode.Minus),
            (KeyboardKey.Equal, KeyCode.Equals),
            (KeyboardKey.KpAdd, KeyCode.Equals),
            (KeyboardKey.Insert, KeyCode.Insert),
            (KeyboardKey.Up, KeyCode.Up),
            (KeyboardKey.Down, KeyCode.Down),
            (KeyboardKey.Left, KeyCode.Left),
            (KeyboardKey.Right, KeyCode.Right),
            (KeyboardKey.Home, KeyCode.Home),
            (KeyboardKey.End, KeyCode.End),
            (KeyboardKey.PageUp, KeyCode.PageUp),
            (KeyboardKey.PageDown, KeyCode.PageDown),
            (KeyboardKey.LeftShift, KeyCode.LeftShift),
            (KeyboardKey.RightShift, KeyCode.RightShift),
            (KeyboardKey.LeftControl, KeyCode.LeftControl),
            (KeyboardKey.RightControl, KeyCode.RightControl),
        ]);
        return list.ToArray();
    }

    /// <summary>Keys that repeat while held, so that holding Backspace keeps deleting.</summary>
    internal static bool Repeats(KeyCode k) => k is KeyCode.Backspace or KeyCode.Delete or KeyCode.Left
        or KeyCode.Right or KeyCode.Up or KeyCode.Down or KeyCode.PageUp or KeyCode.PageDown;
}
