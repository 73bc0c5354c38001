/*
 * Runs the small interface helpers (toasts, the loading label, the one-time hint, button dimming,
 * the picture animation and hiding an object) in a TestHost and reads back drawn texts, rectangles
 * and component state. xUnit makes a new instance of the class for each test case, so the
 * constructor and Dispose give every case its own host, its own preference store and a reset of
 * the toast state. Most tests build an object, move time on with _t.Step(seconds) and then assert.
 * The tests that pause the game set the static Time.TimeScale to 0 and put it back to 1 at their
 * end.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Core;

public class UiUtilityTests : IDisposable
{
    private readonly TestHost _t = new();

    public UiUtilityTests()
    {
        // The store is static, so without a new one the "SHOWGUIDLE" value written by the hint
        // test would still be there for later cases.
        Prefs.Store = new MemoryPreferenceStore();
        SSTools.ResetForTests();
    }

    public void Dispose()
    {
        _t.Dispose();
        SSTools.ResetForTests();
    }

    [Fact]
    public void Toast_disappears_after_one_real_second_while_game_time_is_paused()
    {
        // With game time stopped, the toast can only expire if it counts real seconds.
        Time.TimeScale = 0;
        SSTools.ShowMessage("Saved", SSTools.Position.bottom, SSTools.Time.oneSecond);
        _t.Step(0.1);
        Assert.Contains("Saved", _t.Renderer.Texts);
        // 0.1 + 0.8 = 0.9 seconds is still inside the toast's one second. The next step brings it
        // to 1.05, and the extra 0.01 gives a frame drawn after the expiry.
        _t.Step(0.8);
        Assert.Contains("Saved", _t.Renderer.Texts);
        _t.Step(0.15);
        _t.Step(0.01);
        Assert.DoesNotContain("Saved", _t.Renderer.Texts);
        Time.TimeScale = 1;
    }

    [Theory]
    [InlineData(SSTools.Position.top, 100f)]
    [InlineData(SSTools.Position.bottom, 854f - 100f)]
    public void Toast_box_sits_100_px_from_its_edge(SSTools.Position position, float centreY)
    {
        SSTools.ShowMessage("Hello", position, SSTools.Time.twoSecond);
        SSTools.ShowMessage("Again", position, SSTools.Time.threeSecond);
        _t.Step();
        var toasts = _t.Host.Scenes.Roots.Where(r => r.Name == ToastTemplate.Name).ToList();
        Assert.Equal(2, toasts.Count); // toasts do not queue
        var box = toasts[0].GetChild(0).Rect.ScreenRect;
        // Y grows downwards here: the top toast is centred at 100, the bottom one at 854 - 100 =
        // 754. The last argument is the number of decimal places compared.
        Assert.Equal(centreY, box.Center.Y, 1);
        Assert.Equal(240.5f, box.Center.X, 1); // the anchored x of 0.5 is kept as given
        // Two more seconds outlast the first toast but not the three-second one, so a single live
        // root remains. The IsDestroyed test leaves out a root that is destroyed but still listed.
        _t.Step(2.0);
        Assert.Single(_t.Host.Scenes.Roots, r => r.Name == ToastTemplate.Name && !r.IsDestroyed);
    }

    [Theory]
    // canvas width: the default window at 100 % and at 200 % text
    [InlineData("Stop notifications mma games", 480f)]
    [InlineData("Can't connect to servers. Please check your network connection and try again.", 480f)]
    [InlineData("Stop notifications mma games", 240f)]
    [InlineData("Can't connect to servers. Please check your network connection and try again.", 240f)]
    [InlineData("No clipboard program to copy to. The link: https://play.google.com/store/apps/details?id=com.fieldcast.beta", 240f)]
    public void Toast_shows_its_whole_text_on_the_canvas(string msg, float width)
    {
        // The width is set before the toast is made, so the layout measured below is the one for
        // this canvas.
        _t.Host.LogicalSize = new System.Numerics.Vector2(width, 854);
        SSTools.ShowMessage(msg, SSTools.Position.bottom, SSTools.Time.twoSecond);
        _t.Step();
        // Lines break between words, or inside a word longer than a line (the link).
        var drawn = string.Join(" ", _t.Renderer.Texts);
        // Joining puts a space at every line break, even one inside a word: "abc" and "def" become
        // "abc def". Removing the spaces on both sides compares the characters alone, so any lost
        // or repeated text still fails.
        Assert.Equal(msg.Replace(" ", "", StringComparison.Ordinal), drawn.Replace(" ", "", StringComparison.Ordinal));
        var box = _t.Host.Scenes.Roots.Single(r => r.Name == ToastTemplate.Name).GetChild(0).Rect.ScreenRect;
        Assert.True(box.X >= 0 && box.XMax <= width, $"the toast {box} runs out of the canvas");
    }

    [Fact]
    public void Loading_label_cycles_its_dots_every_half_second()
    {
        var o = new UIObject("loading");
        var text = o.AddComponent<Text>();
        text.Value = "Please wait";
        o.AddComponent<LoadingTextUtils>();
        var seen = new List<string>();
        // The first short step already shows one dot. Each half second then adds one, and after
        // three dots the label goes back to one, not to the bare text.
        _t.Step(0.01);
        seen.Add(text.Value);
        for (var i = 0; i < 3; i++) { _t.Step(0.5); seen.Add(text.Value); }
        Assert.Equal(new[] { "Please wait.", "Please wait..", "Please wait...", "Please wait." }, seen);
    }

    [Fact]
    public void Hint_shows_once_then_never_again_until_prefs_are_cleared()
    {
        UIObject MakeHint()
        {
            var o = new UIObject("hint");
            o.AddComponent<Guidle>();
            return o;
        }
        var first = MakeHint();
        _t.Step();
        Assert.True(first.ActiveSelf);
        // Just past three seconds the hint has hidden itself and stored "false". That stored value
        // keeps the second hint hidden at its first step, until DeleteAll removes it.
        _t.Step(3.01);
        Assert.False(first.ActiveSelf);
        Assert.Equal("false", Prefs.GetString("SHOWGUIDLE"));

        var second = MakeHint();
        _t.Step();
        Assert.False(second.ActiveSelf);

        Prefs.DeleteAll();
        var third = MakeHint();
        _t.Step();
        Assert.True(third.ActiveSelf);
        // A click hides the hint at once, with no step in between.
        third.GetComponent<Guidle>()!.Click();
        Assert.False(third.ActiveSelf);
    }

    [Fact]
    public void Button_checker_dims_and_restores_the_exact_colour()
    {
        var o = new UIObject("tab");
        var img = o.AddComponent<Image>();
        // An alpha of 0.8 rather than 1 shows that restoring brings back the earlier value and not
        // full opacity; dimming changes only the alpha, to 0.5.
        img.Color = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        var check = o.AddComponent<ButtonChecker>();
        check.SetVisible(true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), img.Color);
        check.SetVisible(false);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.8f), img.Color);
    }

    [Fact]
    public void Image_animation_cycles_pictures_in_real_time()
    {
        var tex = Texture2D.Solid(1, 1, Color.White);
        var a = new Sprite(tex) { Name = "a" };
        var b = new Sprite(tex) { Name = "b" };
        var o = new UIObject("anim");
        var img = o.AddComponent<Image>();
        var anim = o.AddComponent<UIImageAnimation>();
        anim.time = 0.25f;
        anim.sprites = new[] { a, b };
        Time.TimeScale = 0;
        _t.Step(0.01);
        var names = new List<string?>();
        // The 0.01 step comes before the first interval is over. Each step of 0.25 then equals one
        // interval and moves on one picture, and after "b" the list starts again at "a".
        for (var i = 0; i < 3; i++) { _t.Step(0.25); names.Add(img.Sprite?.Name); }
        Assert.Equal(new[] { "a", "b", "a" }, names);
        Time.TimeScale = 1;
    }

    [Fact]
    public void Object_active_hides_its_object()
    {
        var o = new UIObject("panel");
        o.AddComponent<ObjectActive>().Deactive();
        Assert.False(o.ActiveSelf);
    }
}
