using Fieldcast.Engine;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Prefs;

/// <summary>
/// The desktop preference store: one SQLite file ("prefs.db" in <see cref="AppPaths.DataDir"/> by
/// default) with an in-memory copy that answers every read. Every write is one prepared statement in
/// its own transaction, synced to disk before the call returns; a write that waited
/// <see cref="LockWait"/> for another program's lock, or failed (disk full), keeps the value in memory
/// for this run and says so in <see cref="LastWriteError"/>. Several processes may share the file:
/// <see cref="Update"/> reads and writes one value in one transaction, and <see cref="Refresh"/> takes
/// in what the others wrote.
/// <para>
/// Only SQLite's verdict that the file is damaged (corrupt, not a database, a failed check) moves it
/// aside ("prefs.db.corrupt-&lt;utc time&gt;", see <see cref="MovedAsidePath"/>: the owner tells the
/// user) and starts a fresh one. A file that cannot be written now (disk full, read-only, no
/// permission, locked past the wait, I/O errors) is left exactly as it is: its values are still read
/// where they can be, every write fails with <see cref="UnavailableReason"/>, and the owner says so
/// once. If no file can be read, the store works in memory only. Never throws on I/O. Thread-safe.
/// </para>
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
    private SqliteCommand? _select;
    private long _dataVersion;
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

    /// <summary>
    /// Raised with the reason when a write did not reach the file, under the store's lock and on the
    /// writing thread: a handler hands its work on and touches no store.
    /// </summary>
    public event Action<string>? WriteFailed;

    /// <summary>Why the last write (set, delete, delete all, update) did not reach the file; null when it did.</summary>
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

    /// <summary>
    /// Why writes do not reach the file ("the disk is full (...)", "it is locked by another program (...)");
    /// null while the store has its file. The values stored before are still read when <see cref="IsReadable"/>.
    /// </summary>
    public string? UnavailableReason { get; private set; }

    /// <summary>False when writes cannot reach the file and are kept in memory only.</summary>
    public bool IsPersistent => _upsert != null;

    /// <summary>True when the values stored in the file were read (also when it cannot be written).</summary>
    public bool IsReadable => _db != null;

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
            if (_delete == null) { Failed(NotWritten); return; }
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
            else Failed(NotWritten);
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

    // Caller holds _gate.
    private void Failed(string error)
    {
        _lastWriteError = error;
        WriteFailed?.Invoke(error);
    }

    // Caller holds _gate.
    private string NotWritten => UnavailableReason is { } reason ? $"{FilePath} cannot be written: {reason}" : NotPersistent;

    private static string DefaultPath() => Path.Combine(AppPaths.DataDir, DefaultFileName);

    private void Put(string key, PrefKind kind, string text)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _cache[key] = (kind, text);
            if (_upsert == null) { Failed(NotWritten); return; }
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
            Log.Error("app", $"Preference {what} to {FilePath} failed, value kept in memory only: {StoreFailure.Describe(ex, FilePath)}");
            Failed(StoreFailure.Describe(ex, FilePath));
        }
    }
}
