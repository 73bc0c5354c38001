using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

public class VerticalLayoutTests
{
    [Fact]
    public void Stacks_active_children_and_fits_its_height_when_they_change()
    {
        using var t = new TestHost();
        var list = Box("List", null, 20, 10, 440, 0);
        var layout = list.AddComponent<VerticalLayout>();
        layout.Spacing = 8;
        layout.Padding = new Insets(4, 10, 6, 12);
        layout.FitContent = true;
        UIObject Child(string name, float h)
        {
            var c = new UIObject(name, list);
            c.Rect.SizeDelta = new Vector2(0, h);
            return c;
        }
        var a = Child("A", 50);
        var hidden = Child("Hidden", 500);
        hidden.SetActive(false);
        var b = Child("B", 80);
        t.Step();

        Assert.Equal(new Rect(24, 20, 430, 50), a.Rect.ScreenRect);
        Assert.Equal(new Rect(24, 78, 430, 80), b.Rect.ScreenRect);
        Assert.Equal(10 + 50 + 8 + 80 + 12, list.Rect.ScreenRect.Height);
        Assert.Equal(10, list.Rect.ScreenRect.Y); // top stays put

        a.Rect.SizeDelta = new Vector2(a.Rect.SizeDelta.X, 20);
        hidden.SetActive(true);
        t.Step();
        Assert.Equal(20 + 20 + 8, hidden.Rect.ScreenRect.Y);
        Assert.Equal(20 + 20 + 8 + 500 + 8, b.Rect.ScreenRect.Y);
        Assert.Equal(10 + 20 + 8 + 500 + 8 + 80 + 12, list.Rect.ScreenRect.Height);
    }

    [Fact]
    public void Steady_frames_do_not_touch_the_layout()
    {
        using var t = new TestHost();
        var scroll = MakeList(10);
        t.Step();
        var stamp = t.Host.LayoutStamp;
        t.Frames(5);
        Assert.Equal(stamp, t.Host.LayoutStamp);
    }
}
