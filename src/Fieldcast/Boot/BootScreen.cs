using Fieldcast.Engine;

namespace Fieldcast.Boot;

/// <summary>The start screen "Boot": for now the name, the tag line and the accent mark.</summary>
internal static class BootScreen
{
    internal const string Name = "Boot";

    internal static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build(EngineHost host)
    {
        var root = new UIObject("Boot");
        root.Rect.Stretch();
        root.AddComponent<BootArt>();
    }
}
