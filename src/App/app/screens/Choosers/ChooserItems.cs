/*
 * Empties a chooser's list and adds items made from a named template; the tournament chooser
 * clears once, then creates an item for each code.
 */
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The item list of a chooser: destroyed and made anew on every opening.</summary>
internal static class ChooserItems
{
    public static void Clear(UIObject? content)
    {
        if (content is null) return;
        for (var i = content.ChildCount - 1; i >= 0; i--) UIObject.Destroy(content.GetChild(i));
    }

    public static UIObject? Create(string template, UIObject? content)
    {
        // Null without a current host or an instance, so callers must check.
        var item = EngineHost.Current?.Resources.Instantiate(template, content);
        if (item is null) return null;
        item.Rect.Scale = Vector2.One;
        item.Rect.Depth = 0;
        // Keeps the items in the order they were created.
        item.SetAsLastSibling();
        return item;
    }
}
