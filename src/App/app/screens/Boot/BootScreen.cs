using System.Numerics;
using Fieldcast.App.Settings;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The boot screen "Boot": the app's mark and name, the animated loading label and the update
/// prompt (inactive until the boot routine shows it), driven by one <see cref="Menu"/>. Main thread.
/// </summary>
public static class BootScreen
{
    /// <summary>The screen's name.</summary>
    public const string Name = "Boot";
    /// <summary>Name of the update prompt's object.</summary>
    public const string UpdatePanelName = "UpdatePanel";
    /// <summary>Text of the loading label before its dots.</summary>
    public const string LoadingLabel = "Loading";

    private static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);
    private static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);

    /// <summary>Registers the screen with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the screen's objects (the screen builder of <see cref="Name"/>).</summary>
    public static void Build(EngineHost host)
    {
        var root = new UIObject(Name);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = Background;

        var logo = new UIObject("Logo", root);
        logo.Rect.Place(0.5f, 0.58f, new Vector2(96, 96), Vector2.Zero);
        logo.AddComponent<BootLogo>();

        Label(root, "AppName", BuildSettings.ProductName, 30, true, Color.White, 0.47f, 40);
        var loading = Label(root, "Loading", LoadingLabel, 16, false, Secondary, 0.40f, 24);
        loading.Owner.AddComponent<LoadingTextUtils>().loadingText = loading;

        var panel = new UIObject(UpdatePanelName, root);
        UpdatePanelLayout.Build(panel);
        panel.SetActive(false);
        root.AddComponent<Menu>().updatePanel = panel;
    }

    private static Text Label(UIObject parent, string name, string value, float size, bool bold, Color color, float y, float height)
    {
        var o = new UIObject(name, parent);
        o.Rect.SetAnchors(0, y, 1, y);
        o.Rect.SetOffsets(24, -height / 2, -24, height / 2);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
