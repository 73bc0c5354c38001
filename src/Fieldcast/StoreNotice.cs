using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast;

/// <summary>
/// Tells the user what is wrong with the preference store, once: a damaged file found at open and
/// started afresh, or a file that cannot be written (or read) now and is left as it is. One line on
/// standard error (window and commands) and, in the window, one toast on the first screen, kept
/// across screen changes until it times out. A write that fails later shows a toast of its own.
/// </summary>
internal static class StoreNotice
{
    /// <summary>The warning for <paramref name="store"/>, or null when its file is fine.</summary>
    internal static string? Text(SqlitePreferenceStore store)
    {
        if (store.FoundDamaged)
            return store.MovedAsidePath is { } moved
                ? $"Saved settings were damaged and have been reset; the damaged file was moved to {moved}"
                : $"Saved settings were damaged and have been reset; the damaged file {store.FilePath} could not be kept";
        if (store.UnavailableReason is not { } reason) return null;
        return store.IsReadable
            ? $"Saved settings in {store.FilePath} cannot be changed: {reason}; changes made now are not kept"
            : $"Saved settings in {store.FilePath} cannot be read: {reason}; defaults are used and changes are not kept";
    }

    /// <summary>The toast of a write that did not reach the store.</summary>
    internal static string WriteFailedText(string reason) => $"This change could not be saved: {reason}";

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

    /// <summary>
    /// Shows a toast in <paramref name="host"/> for every write <paramref name="store"/> could not
    /// store, but not while the last such toast is still up (a screen's worth of writes is one toast)
    /// nor in the first seconds after a warning at start (<paramref name="warnedAtStart"/>), which says it already.
    /// </summary>
    internal static void ShowWriteFailures(EngineHost host, SqlitePreferenceStore store, bool warnedAtStart)
    {
        var shownAt = warnedAtStart ? Environment.TickCount64 + 2000 : long.MinValue;
        store.WriteFailed += reason => host.MainThread.Post(() =>
        {
            var now = Environment.TickCount64;
            if (now - shownAt < 3000) return;
            shownAt = now;
            SSTools.ShowMessage(WriteFailedText(reason), SSTools.Position.top, SSTools.Time.threeSecond, acrossScreens: true);
        });
    }
}
