/*
 * Drives a text input field with simulated clicks, typed text and key presses, then checks its
 * value, its focus, the events it raised and the caret it draws. MakeField builds the field and
 * returns a Rig whose lists record both events as they are raised, so a test can check their order
 * and count as well as the final value. Tests create the host first, then the field, and click it
 * before they edit, because text typed without focus is ignored.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class InputFieldTests
{
    private sealed class Rig
    {
        public required InputField Field;
        public readonly List<string> Changes = new();
        public readonly List<string> Ends = new();
    }

    private static Rig MakeField(Action<InputField>? setup = null)
    {
        var o = Box("Search", null, 20, 100, 300, 40);
        o.AddComponent<Image>().Color = Color.Grey;
        var textObj = new UIObject("Text", o);
        // The 8 px inset in a box at x 20 puts the text's left edge at 28, which the caret test
        // counts on.
        textObj.Rect.Stretch(8, 8, 8, 8);
        var text = textObj.AddComponent<Text>();
        var phObj = new UIObject("Placeholder", o);
        phObj.Rect.Stretch(8, 8, 8, 8);
        var ph = phObj.AddComponent<Text>();
        ph.Value = "Search teams";
        var field = o.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = ph;
        // Setup runs once the text and placeholder are in place but before the listeners are
        // added, so nothing it changes shows up in the rig's lists.
        setup?.Invoke(field);
        var rig = new Rig { Field = field };
        field.OnValueChanged.AddListener(rig.Changes.Add);
        field.OnEndEdit.AddListener(rig.Ends.Add);
        return rig;
    }

    [Fact]
    public void Click_focuses_and_typing_backspace_and_enter_edit_the_value()
    {
        using var t = new TestHost();
        var rig = MakeField();
        var f = rig.Field;

        t.Type("x"); // not focused yet: ignored
        Assert.Equal("", f.Value);

        t.Click(f.Owner);
        Assert.True(f.IsFocused);
        Assert.Same(f, t.Host.Input.Focused);

        t.Type("Lak");
        t.Key(KeyCode.Backspace);
        t.Type("e");
        Assert.Equal("Lae", f.Value);
        // Each character raises its own change and so does the backspace; one event per Type call
        // would leave just three entries.
        Assert.Equal(new[] { "L", "La", "Lak", "La", "Lae" }, rig.Changes);
        Assert.Equal("Lae", f.TextComponent!.Value);
        Assert.False(f.Placeholder!.Enabled);

        t.Key(KeyCode.Enter);
        Assert.False(f.IsFocused);
        Assert.Null(t.Host.Input.Focused);
        // Enter also drops the focus, yet the end of the edit is reported a single time.
        Assert.Equal(new[] { "Lae" }, rig.Ends);
    }

    [Fact]
    public void Character_limit_cuts_typing_and_assigned_values()
    {
        using var t = new TestHost();
        var rig = MakeField(f => f.CharacterLimit = 5);
        t.Click(rig.Field.Owner);
        t.Type("abcdefgh");
        Assert.Equal("abcde", rig.Field.Value);
        // An assigned value is cut like typed text: ten characters go in and the first five stay.
        rig.Field.Value = "0123456789";
        Assert.Equal("01234", rig.Field.Value);
    }

    [Theory]
    [InlineData("elsewhere")]
    [InlineData("escape")]
    public void Focus_loss_ends_the_edit_once(string how)
    {
        using var t = new TestHost();
        var rig = MakeField();
        t.Click(rig.Field.Owner);
        t.Type("nba");

        if (how == "escape")
        {
            t.Key(KeyCode.Escape);
        }
        else t.Click(new Vector2(400, 700));

        Assert.False(rig.Field.IsFocused);
        // Escape keeps the typed text just as a click elsewhere does; it does not restore the
        // value from before the edit.
        Assert.Equal(new[] { "nba" }, rig.Ends);
        t.Type("z");
        Assert.Equal("nba", rig.Field.Value);
    }

    [Fact]
    public void Escape_used_by_the_field_is_not_seen_as_the_back_key()
    {
        using var t = new TestHost();
        var rig = MakeField();
        t.Click(rig.Field.Owner);
        // The press is pushed directly and followed by a single step, so the key state is read for
        // the very frame in which the field used it.
        t.Host.Input.Push(InputEvent.KeyPress(KeyCode.Escape));
        t.Step();
        Assert.False(t.Host.Input.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void Multi_line_enter_adds_a_line()
    {
        using var t = new TestHost();
        // With MultiLine set, Enter inserts a line break and keeps the focus, where a one-line
        // field would end the edit.
        var rig = MakeField(f => f.MultiLine = true);
        t.Click(rig.Field.Owner);
        t.Type("a");
        t.Key(KeyCode.Enter);
        t.Type("b");
        Assert.Equal("a\nb", rig.Field.Value);
        Assert.True(rig.Field.IsFocused);
    }

    [Fact]
    public void Non_interactable_field_does_not_take_focus()
    {
        using var t = new TestHost();
        var rig = MakeField(f => f.Interactable = false);
        t.Click(rig.Field.Owner);
        Assert.False(rig.Field.IsFocused);
        Assert.Null(t.Host.Input.Focused);
        Assert.Empty(rig.Ends);
    }

    [Fact]
    public void Caret_blinks_after_the_last_character_in_real_time()
    {
        using var t = new TestHost();
        var rig = MakeField();
        t.Click(rig.Field.Owner);
        t.Type("ab"); // blink restarts now
        // timeline: 0.0 on ... 0.5 off ... 1.0 on
        Rect? Caret() => t.Commands(DrawKind.Rect).Where(c => c.Rect.Width == 2f).Select(c => (Rect?)c.Rect).FirstOrDefault();

        var caret = Caret();
        Assert.NotNull(caret);
        // 28 + 2 * 7.7 = 43.4, so a change to the box, the inset or the character width moves this
        // number.
        Assert.Equal(20 + 8 + 2 * 7.7f, caret!.Value.X, 2); // text starts at 28, two characters
        Assert.Equal(17.5f, caret.Value.Height, 2);

        // 0.6 s lands in the dark half of the blink, and 0.5 s more makes 1.1 s, when the caret is
        // lit again.
        t.Step(0.6);
        Assert.Null(Caret());
        t.Step(0.5);
        Assert.NotNull(Caret());

        t.Key(KeyCode.Enter);
        Assert.Null(Caret());
    }

    /// <summary>
    /// Each case starts from "hello big world" with the caret at the end. C- holds Ctrl and S-
    /// holds Shift for one key. In the sixth case C-Left goes to the start of "world", S-End
    /// selects it, C-X cuts it, and Home C-V pastes it in front: "worldhello big ".
    /// </summary>
    [Theory]
    [InlineData("Home Delete", "ello big world", "")]
    [InlineData("C-Backspace", "hello big ", "")]
    [InlineData("Left Left Left Left Left C-Backspace", "hello world", "")]
    [InlineData("C-A C-X", "", "hello big world")]
    [InlineData("Home S-Right S-Right C-C End C-V", "hello big worldhe", "he")]
    [InlineData("C-Left S-End C-X Home C-V", "worldhello big ", "world")]
    [InlineData("C-A x", "x", "")]
    public void Editing_keys_work_at_the_caret_on_the_selection_and_through_the_clipboard(string keys, string value, string clipboard)
    {
        using var t = new TestHost();
        var f = MakeField().Field;
        t.Click(f.Owner);
        t.Type("hello big world");

        foreach (var k in keys.Split(' '))
        {
            var mod = k.StartsWith("C-", StringComparison.Ordinal) ? KeyCode.LeftControl : k.StartsWith("S-", StringComparison.Ordinal) ? KeyCode.LeftShift : KeyCode.None;
            var name = mod == KeyCode.None ? k : k[2..];
            // Case matters here: a lone lower-case letter is typed as text, while an upper-case
            // one, as in C-A, is parsed as a key.
            if (name.Length == 1 && char.IsLower(name[0])) { t.Type(name); continue; }
            if (mod != KeyCode.None) t.Host.Input.Push(InputEvent.KeyPress(mod));
            t.Key(Enum.Parse<KeyCode>(name));
            // Without the release the modifier would still be held for the keys that follow, such
            // as the Home after C-X.
            if (mod != KeyCode.None) t.Host.Input.Push(InputEvent.KeyRelease(mod));
        }

        Assert.Equal(value, f.Value);
        Assert.Equal(clipboard, t.Host.Clipboard.GetText());
    }

    [Fact]
    public void A_paste_into_a_one_line_field_joins_the_lines_and_keeps_to_the_limit()
    {
        using var t = new TestHost();
        var f = MakeField(f => f.CharacterLimit = 8).Field;
        t.Click(f.Owner);
        t.Host.Clipboard.SetText("ab\r\ncd\tefghij");
        t.Host.Input.Push(InputEvent.KeyPress(KeyCode.LeftControl));
        t.Key(KeyCode.V);

        // The line break \r\n becomes one space and so does the tab, giving "ab cd efghij", of
        // which the limit keeps eight characters.
        Assert.Equal("ab cd ef", f.Value);
    }
}
