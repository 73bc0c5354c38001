using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keys that work over every panel (unless a layer keeps all keys, as the first-run hint does):
/// F1 and "?" show the list of keys, Ctrl+, opens the settings, Ctrl+= (Ctrl++) and Ctrl+- make
/// the text larger and smaller and Ctrl+0 brings it back to 100 %. Main thread.
/// </summary>
public static class AppHotKeys
{
    /// <summary>Makes these the host's hot keys.</summary>
    public static void Install(EngineHost host, AppManager manager)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Input.HotKeys = key => Key(host, manager, key);
        host.Input.HotChars = c => c == '?' && Toggle();
    }

    private static bool Key(EngineHost host, AppManager manager, KeyCode key)
    {
        switch (key)
        {
            case KeyCode.F1:
                return Toggle();
            case KeyCode.Comma when host.Input.Control:
                KeyList.Open?.Close();
                if (!manager.IsDestroyed) manager.ShowSetting(true);
                return true;
            case KeyCode.Equals or KeyCode.Minus or KeyCode.Alpha0 when host.Input.Control:
                var now = TextScale.Percent;
                TextScale.Set(host, key switch
                {
                    KeyCode.Equals => TextScale.Step(now, 1),
                    KeyCode.Minus => TextScale.Step(now, -1),
                    _ => TextScale.Default,
                });
                return true;
            default:
                return false;
        }
    }

    private static bool Toggle()
    {
        KeyList.Toggle();
        return true;
    }
}
