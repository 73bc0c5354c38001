using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The clip item template the main screen preloads until the clip list brings its own item: an
/// empty card of the clip row's height.
/// </summary>
public static class NewsCardPlaceholder
{
    /// <summary>Creates one empty clip row under <paramref name="parent"/>.</summary>
    public static UIObject Build(UIObject? parent)
    {
        var root = new UIObject(AppManager.NewsCardTemplateName, parent);
        root.Rect.Place(0, 1, new Vector2(440, 260), Vector2.Zero);
        root.AddComponent<Image>().Color = MainScreenStyle.Surface;
        return root;
    }
}
