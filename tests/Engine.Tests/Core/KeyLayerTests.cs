/*
 * Checks that a key goes to the open layer drawn on top and to nothing beneath it. The nested
 * stack builds five boxes, gives them sorting orders and key callbacks, and notes in one list what
 * arrives, so a test can compare the notes as well as the boxes still open. A test creates the
 * host first, then the stack, and steps a frame before it sends keys. The last test covers a
 * callback that throws.
 */
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.Core;

public class KeyLayerTests
{
    // A screen with a sheet inside it, a dialog and a modal overlay above, each noting what reaches it.
    private sealed class Stack
    {
        public readonly List<string> Got = new();
        public readonly Dictionary<string, UIObject> Objects = new();

        public Stack(string open)
        {
            // Main has to come first, since Sheet looks it up as its parent. It has no close
            // callback, so Escape leaves it open.
            Add("Main", null, 0, closes: false);
            Add("Sheet", Objects["Main"], 10, closes: true);
            // Made after the sheet's owner but drawn below the sheet: drawing order decides, not creation.
            Add("Low", null, 5, closes: true);
            Add("Dialog", null, 100, closes: true);
            Add("Modal", null, Layer.TopMost, closes: false);
            // Main is not in this list and so stays active in every case. Names are matched as
            // substrings, which works because none of them is contained in another.
            foreach (var name in new[] { "Sheet", "Low", "Dialog", "Modal" })
                Objects[name].SetActive(open.Contains(name, StringComparison.Ordinal));
        }

        private void Add(string name, UIObject? parent, int order, bool closes)
        {
            var o = Box(name, parent, 0, 0, 480, 854);
            o.AddComponent<Layer>().SortingOrder = order;
            // The close callback hides the box, and that is what makes the next layer down the top
            // one.
            KeyLayer.Add(o, closes ? () => { Got.Add(name + ":back"); o.SetActive(false); } : null, k => Got.Add(name + ":" + k));
            Objects[name] = o;
        }

        public string Open() => string.Join(" ", Objects.Where(p => p.Value.ActiveInHierarchy).Select(p => p.Key));
    }

    /// <summary>
    /// With "Low Dialog" the first Escape hides Dialog (order 100) and the second hides Low (5),
    /// leaving Main. With Modal open both presses change nothing: it has no close callback, yet it
    /// still keeps Escape from Dialog and Sheet.
    /// </summary>
    [Theory]
    [InlineData("", "Main", "Main")]
    [InlineData("Sheet", "Main", "Main")]
    [InlineData("Sheet Low", "Main Low", "Main")]
    [InlineData("Low Dialog", "Main Low", "Main")]
    [InlineData("Sheet Dialog Modal", "Main Sheet Dialog Modal", "Main Sheet Dialog Modal")]
    public void Each_escape_closes_the_top_most_open_layer_only(string open, string afterOne, string afterTwo)
    {
        using var t = new TestHost();
        var s = new Stack(open);
        t.Step();

        t.Key(KeyCode.Escape);
        Assert.Equal(afterOne, s.Open());
        t.Key(KeyCode.Escape);
        Assert.Equal(afterTwo, s.Open());
    }

    [Theory]
    [InlineData("", "Main:Alpha1")]
    [InlineData("Sheet", "Sheet:Alpha1")]
    [InlineData("Sheet Dialog", "Dialog:Alpha1")]
    [InlineData("Dialog Modal", "Modal:Alpha1")]
    public void Other_keys_reach_the_top_most_open_layer_only(string open, string got)
    {
        using var t = new TestHost();
        var s = new Stack(open);
        t.Step();

        t.Key(KeyCode.Alpha1);

        // Comparing the whole list makes the test fail if the key also leaks to a lower layer.
        Assert.Equal([got], s.Got);
        Assert.True(s.Objects[got.Split(':')[0]].GetComponent<KeyLayer>()!.IsTop);
    }

    [Fact]
    public void Two_escapes_in_one_frame_close_two_layers()
    {
        using var t = new TestHost();
        var s = new Stack("Sheet Dialog");
        t.Step();

        // The release in between makes the second Escape a new press. One step handles all three
        // events, so the top layer has to be found again after Dialog hides itself.
        t.Host.Input.Push(InputEvent.KeyPress(KeyCode.Escape));
        t.Host.Input.Push(InputEvent.KeyRelease(KeyCode.Escape));
        t.Host.Input.Push(InputEvent.KeyPress(KeyCode.Escape));
        t.Step();

        Assert.Equal(["Dialog:back", "Sheet:back"], s.Got);
    }

    [Fact]
    public void A_focused_field_under_a_layer_opened_above_it_gets_no_keys()
    {
        using var t = new TestHost();
        var s = new Stack("Sheet");
        var fieldObject = Box("Field", s.Objects["Sheet"], 20, 100, 300, 40);
        fieldObject.AddComponent<Image>().Color = Color.Grey;
        var field = fieldObject.AddComponent<InputField>();
        field.TextComponent = new UIObject("Text", fieldObject).AddComponent<Text>();
        t.Step();
        t.Click(fieldObject);
        t.Type("ab");
        Assert.Equal("ab", field.Value);

        s.Objects["Dialog"].SetActive(true);
        t.Step();
        t.Type("cd");
        t.Key(KeyCode.Escape);

        Assert.Equal("ab", field.Value);
        // The list also shows that "cd" reached no key callback.
        Assert.Equal(["Dialog:back"], s.Got);
        Assert.Equal("Main Sheet", s.Open());
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        using var t = new TestHost();
        using var log = new LogCapture();
        var o = Box("Broken", null, 0, 0, 10, 10);
        KeyLayer.Add(o, () => throw new InvalidOperationException("boom"));
        t.Step();

        t.Key(KeyCode.Escape);
        // Getting past this further step shows that the exception did not escape from the frame.
        t.Step();

        Assert.Contains(log.Entries, e => e.Category == "engine" && e.Message.Contains("boom", StringComparison.Ordinal));
    }
}
