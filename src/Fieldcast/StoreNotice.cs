using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast;

/// <summary>
/// Tells the user when the preference store was found damaged at open and started afresh: one line
/// on standard error (window and commands) and, in the window, one toast on the first screen, kept
/// across screen changes until it times out.
/// </summary>
internal static class StoreNotice
{
    /// <summary>The warning for <paramref name="store"/>, or null when its file was fine.</summary>
    internal static string? Text(SqlitePreferenceStore store) =>
        !store.FoundDamaged ? null
        : store.MovedAsidePath is { } moved
            ? $"Saved settings were damaged and have been reset; the damaged file was moved to {moved}"
            : $"Saved settings were damaged and have been reset; the damaged file {store.FilePath} could not be kept";

    /// <summary>Writes the warning line to <paramref name="stderr"/> when there is one; returns the warning.</summary>
    internal static string? Report(SqlitePreferenceStore store, TextWriter stderr)
    {
        var text = Text(store);
        if (text is not null) stderr.WriteLine("fieldcast: warning: " + text);
        return text;
    }

    /// <summary>Shows <paramref name="text"/> as a toast once the first screen of <paramref name="host"/> has been built.</summary>
    internal static void ShowWhenReady(EngineHost host, string text)
    {
        void Show(string _)
        {
            host.Scenes.SceneLoaded -= Show;
            SSTools.ShowMessage(text, SSTools.Position.top, SSTools.Time.threeSecond, acrossScreens: true);
        }
        host.Scenes.SceneLoaded += Show;
    }
}
