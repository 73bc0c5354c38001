/*
 * Checks the table that turns raylib keys into engine key codes, first by sample pairs and then as
 * a whole for gaps and repeats.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using KeyboardKey = Raylib_cs.KeyboardKey;

namespace Fieldcast.Tests;

public sealed class KeyMapTests
{
    /// <summary>
    /// Keypad keys share the engine code of their main-keyboard twins (Kp7 gives Alpha7), while
    /// CapsLock shows that a key can give None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Alpha0)]
    [InlineData(KeyboardKey.Nine, KeyCode.Alpha9)]
    [InlineData(KeyboardKey.Kp7, KeyCode.Alpha7)]
    [InlineData(KeyboardKey.F1, KeyCode.F1)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.KpEnter, KeyCode.Enter)]
    [InlineData(KeyboardKey.Backspace, KeyCode.Backspace)]
    [InlineData(KeyboardKey.PageDown, KeyCode.PageDown)]
    [InlineData(KeyboardKey.Left, KeyCode.Left)]
    [InlineData(KeyboardKey.RightControl, KeyCode.RightControl)]
    [InlineData(KeyboardKey.CapsLock, KeyCode.None)]
    public void Maps_raylib_keys(KeyboardKey key, KeyCode expected) => Assert.Equal(expected, RaylibKeyMap.Map(key));

    [Fact]
    public void Every_engine_key_has_a_source_and_no_raylib_key_is_mapped_twice()
    {
        var mapped = RaylibKeyMap.Pairs.Select(p => p.Engine).ToHashSet();
        // None is left out because it is the answer for a key without a mapping.
        var missing = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None && !mapped.Contains(k)).ToList();
        Assert.Empty(missing);
        // Only the raylib side must be unique: one key listed twice makes Length exceed the
        // distinct count by one.
        Assert.Equal(RaylibKeyMap.Pairs.Length, RaylibKeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
    }
}
