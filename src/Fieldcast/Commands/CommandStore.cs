using Fieldcast.Platform;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Commands;

/// <summary>The preference store as the app sees it (AppPaths / FIELDCAST_DATA_DIR), for the commands.</summary>
internal static class CommandStore
{
    /// <summary>The store file's path.</summary>
    internal static string FilePath => Path.Combine(AppPaths.ResolveDataDir(), SqlitePreferenceStore.DefaultFileName);

    /// <summary>
    /// Opens the store and makes it the process's <see cref="Prefs.Store"/>. With
    /// <paramref name="create"/> false and no file yet, an empty in-memory store stands in, so reading
    /// commands leave no files behind. A reading command goes on with what the file gave (defaults
    /// where nothing) and a warning on <paramref name="stderr"/> when it cannot be used fully; for a
    /// writing command (<paramref name="create"/>) a store that cannot be written gives null, with the
    /// reason in <paramref name="error"/>. A data folder that cannot be a folder gives null, with
    /// the reason, for every command. A damaged store that was started afresh is reported on <paramref name="stderr"/>.
    /// </summary>
    internal static IPreferenceStore? Open(bool create, TextWriter stderr, out IDisposable? owned, out string? error)
    {
        owned = null;
        error = AppFolders.Data(create);
        if (error is not null) return null;
        if (!create && !File.Exists(FilePath))
        {
            var empty = new MemoryPreferenceStore();
            Prefs.Store = empty;
            return empty;
        }
        SqlitePreferenceStore store;
        try
        {
            store = new SqlitePreferenceStore(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"the preference store at {FilePath} cannot be opened: {ex.Message}";
            return null;
        }
        if (create && !store.IsPersistent)
        {
            store.Dispose();
            error = $"the preference store at {FilePath} cannot be written: {store.UnavailableReason ?? "no file"}";
            return null;
        }
        StoreNotice.Report(store, stderr);
        owned = store;
        Prefs.Store = store;
        return store;
    }
}
