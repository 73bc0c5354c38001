using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Tests.UI;

/// <summary>Small builders for UI tests: boxes placed in screen coordinates (y down).</summary>
internal static class UiFixture
{
    /// <summary>An object whose screen rectangle is (x, y, w, h) inside a parent at the screen's top-left (or the screen).</summary>
    public static UIObject Box(string name, UIObject? parent, float x, float y, float w, float h)
    {
        var o = new UIObject(name, parent);
        o.Rect.Place(0, 1, new Vector2(w, h), new Vector2(x, -y));
        return o;
    }

    public static Button MakeButton(string name, UIObject? parent, float x, float y, float w, float h, Action? onClick = null)
    {
        var o = Box(name, parent, x, y, w, h);
        o.AddComponent<Image>().Color = Color.Grey;
        var b = o.AddComponent<Button>();
        b.Colors = b.Colors with { FadeDuration = 0 };
        if (onClick is not null) b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>A 480 x 600 scroll view at the top of the screen with <paramref name="items"/> rows of <paramref name="rowHeight"/>.</summary>
    public static ScrollView MakeList(int items, float rowHeight = 100)
    {
        var screen = Box("Screen", null, 0, 0, 480, 600);
        var scroll = ScrollView.Create(screen);
        for (var i = 0; i < items; i++) AddRow(scroll, "Row" + i, rowHeight);
        return scroll;
    }

    public static UIObject AddRow(ScrollView scroll, string name, float height)
    {
        var row = new UIObject(name, scroll.Content);
        row.Rect.SizeDelta = new Vector2(0, height);
        row.AddComponent<Image>().Color = Color.Grey;
        var label = new UIObject("Label", row);
        label.Rect.Stretch(12, 8, 12, 8);
        label.AddComponent<Text>().Value = name;
        return row;
    }

    public static IEnumerable<DrawCommand> Commands(this Fieldcast.Engine.Testing.TestHost t, DrawKind kind)
    {
        foreach (var c in t.Renderer.Last) if (c.Kind == kind) yield return c;
    }
}
