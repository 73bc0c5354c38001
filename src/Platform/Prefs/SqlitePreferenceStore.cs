using Fieldcast.Engine;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Prefs;

/// <summary>
/// The desktop preference store: one SQLite file ("prefs.db" in <see cref="AppPaths.DataDir"/> by
/// default) with an in-memory copy that answers every read. Every write is one prepared statement in
/// its own transaction, synced to disk before the call returns; a write that waited
/// <see cref="LockWait"/> for another program's lock, or failed (disk full), keeps the value in memory
/// for this run and says so in <see cref="LastWriteError"/>. A file that cannot be read as a store is
/// moved aside ("prefs.db.corrupt-&lt;utc time&gt;", see <see cref="MovedAsidePath"/>: the owner tells
/// the user) and a fresh one is started; a file locked by another program past the wait is left alone.
/// If no file can be used, the store keeps working in memory only. Never throws on I/O. Thread-safe.
/// </summary>
public sealed partial class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    /// <summary>File name of the store in the data directory.</summary>
    public const string DefaultFileName = "prefs.db";

    private readonly object _gate = new();
    private readonly Dictionary<string, (PrefKind Kind, string Value)> _cache = new(StringComparer.Ordinal);
    private SqliteConnection? _db;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private SqliteCommand? _deleteAll;
    private bool _disposed;
    private string? _lastWriteError;

    /// <summary>Opens (or creates) "prefs.db" in the data directory.</summary>
    public SqlitePreferenceStore() : this(DefaultPath()) { }

    /// <summary>How long a read or write waits for another program's lock on the file by default.</summary>
    public static readonly TimeSpan DefaultLockWait = TimeSpan.FromSeconds(5);

    /// <summary>Opens (or creates) the store at <paramref name="path"/>; each statement waits up to <paramref name="lockWait"/> (whole seconds, at least one) for a lock.</summary>
    public SqlitePreferenceStore(string path, TimeSpan? lockWait = null)
    {
        FilePath = Path.GetFullPath(path);
        LockWait = TimeSpan.FromSeconds(Math.Max(1, (int)Math.Ceiling((lockWait ?? DefaultLockWait).TotalSeconds)));
        Open();
    }

    /// <summary>How long each statement waits for another program's lock on the file.</summary>
    public TimeSpan LockWait { get; }

    /// <summary>Why the last write (set, delete, delete all) did not reach the file; null when it did.</summary>
    public string? LastWriteError
    {
        get { lock (_gate) return _lastWriteError; }
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>True when the file was found unreadable at open and a fresh store was started.</summary>
    public bool FoundDamaged { get; private set; }

    /// <summary>Where an unreadable file was moved at open, or null when the file was fine (or could not be moved).</summary>
    public string? MovedAsidePath { get; private set; }

    /// <summary>Why the store keeps values in memory only ("it is locked by another program (...)"); null while it has its file.</summary>
    public string? UnavailableReason { get; private set; }

    /// <summary>False when the store could not open any file and keeps values in memory only.</summary>
    public bool IsPersistent => _db != null;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _cache.TryGetValue(key, out var v) ? v.Value : defaultValue;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _cache.TryGetValue(key, out var v) ? PrefValueRules.ReadInt(v.Value, defaultValue) : defaultValue;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _cache.TryGetValue(key, out var v) ? PrefValueRules.ReadFloat(v.Value, defaultValue) : defaultValue;
    }

    /// <inheritdoc />
    public void SetString(string key, string value) => Put(key, PrefKind.Text, value ?? "");

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(key, PrefKind.Int, PrefValueRules.IntText(value));

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(key, PrefKind.Float, PrefValueRules.FloatText(value));

    /// <inheritdoc />
    public bool HasKey(string key)
    {
        lock (_gate) return _cache.ContainsKey(key);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _lastWriteError = null;
            if (!_cache.Remove(key)) return;
            if (_delete == null) { _lastWriteError = NotPersistent; return; }
            _delete.Parameters[0].Value = key;
            Execute(_delete, "delete");
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        lock (_gate)
        {
            _cache.Clear();
            if (_deleteAll != null) Execute(_deleteAll, "delete all");
            else _lastWriteError = NotPersistent;
        }
    }

    /// <inheritdoc />
    public IReadOnlyList<(string Key, PrefKind Kind, string Value)> Entries()
    {
        lock (_gate)
        {
            var list = new List<(string Key, PrefKind Kind, string Value)>(_cache.Count);
            foreach (var p in _cache) list.Add((p.Key, p.Value.Kind, p.Value.Value));
            list.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
            return list;
        }
    }

    /// <summary>Closes the file. Later writes are kept in memory only.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            CloseDb();
        }
    }

    private const string NotPersistent = "the preference store has no file (values are kept in memory only)";

    private static string DefaultPath() => Path.Combine(AppPaths.DataDir, DefaultFileName);

    private void Put(string key, PrefKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _cache[key] = (kind, text);
            if (_upsert == null) { _lastWriteError = NotPersistent; return; }
            _upsert.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = (int)kind;
            _upsert.Parameters[2].Value = text;
            Execute(_upsert, "write");
        }
    }

    // Caller holds _gate. A failing write (disk full, file gone) keeps the value in memory for this
    // run and says so; the app must not stop over a preference.
    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
            _lastWriteError = null;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            _lastWriteError = ex.Message;
            Log.Error("app", $"Preference {what} failed, value kept in memory only: {ex.Message}");
        }
    }
}
