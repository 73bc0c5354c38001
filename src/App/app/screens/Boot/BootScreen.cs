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

    /// <summary>Registers the screen with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(Name, Build);
    }

    /// <summary>Builds the screen's objects (the screen builder of <see cref="Name"/>).</summary>
    public static void Build(EngineHost host)
    {
        var t = AppTheme.Look;
        var root = new UIObject(Name).Paint(t.Background);
        root.Child("Logo").At(0.5f, 0.58f, new Vector2(96, 96)).AddComponent<BootLogo>();

        Parts.Label(root, "AppName", BuildSettings.ProductName, t.Type.Display, t.Text, TextAnchor.MiddleCenter, bold: true).Across(0.47f, 40, 24);
        var loading = Parts.Label(root, "Loading", LoadingLabel, t.Type.Body, t.Secondary, TextAnchor.MiddleCenter).Across(0.40f, 24, 24);
        loading.Owner.AddComponent<LoadingTextUtils>().loadingText = loading;

        var panel = root.Child(UpdatePanelName);
        UpdatePanelLayout.Build(panel);
        panel.SetActive(false);
        root.AddComponent<Menu>().updatePanel = panel;
    }
}
