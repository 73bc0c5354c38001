using System.Collections.Concurrent;
using Fieldcast.Engine;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.DocumentStore;

/// <summary>
/// The local copy of the last server answer per (project, document path): one SQLite file
/// ("documents.db" in <see cref="AppPaths.DataDir"/> by default) holding the document's fields as
/// plain JSON text. A file that cannot be opened is moved aside and a fresh one started; if that
/// fails too, the cache lives in memory for this run. Never throws on I/O. Thread-safe.
/// </summary>
public sealed class DocumentCache : IDisposable
{
    /// <summary>File name of the cache in the data directory.</summary>
    public const string DefaultFileName = "documents.db";

    private readonly object _gate = new();
    private readonly ConcurrentDictionary<(string, string), string> _memory = new();
    private SqliteConnection? _db;

    /// <summary>Opens (or creates) "documents.db" in the data directory.</summary>
    public DocumentCache() : this(Path.Combine(AppPaths.DataDir, DefaultFileName)) { }

    /// <summary>Opens (or creates) the cache file at <paramref name="path"/>.</summary>
    public DocumentCache(string path)
    {
        FilePath = Path.GetFullPath(path);
        if (TryOpen(out var why)) return;
        var aside = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            aside = "(not moved: " + ex.Message + ")";
        }
        Log.Error("documents", $"Document cache {FilePath} is unreadable ({why}); moved to {aside}");
        if (!TryOpen(out why)) Log.Error("documents", $"Document cache {FilePath} cannot be created ({why}); cached documents are kept in memory only");
    }

    /// <summary>An in-memory cache (nothing survives the process).</summary>
    public static DocumentCache InMemory() => new(inMemory: true);

    private DocumentCache(bool inMemory)
    {
        _ = inMemory;
        FilePath = "";
    }

    /// <summary>The cache file, "" for an in-memory cache.</summary>
    public string FilePath { get; }

    /// <summary>False when the cache keeps its documents in memory only.</summary>
    public bool IsPersistent => _db != null;

    /// <summary>The cached fields text of a document, or null.</summary>
    public string? Get(string project, string path)
    {
        lock (_gate)
        {
            if (_db == null) return _memory.TryGetValue((project, path), out var m) ? m : null;
            try
            {
                using var cmd = _db.CreateCommand();
                cmd.CommandText = "SELECT fields FROM documents WHERE project = $p AND path = $d;";
                cmd.Parameters.AddWithValue("$p", project);
                cmd.Parameters.AddWithValue("$d", path);
                return cmd.ExecuteScalar() as string;
            }
            catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
            {
                Log.Error("documents", $"Document cache read failed: {ex.Message}");
                return null;
            }
        }
    }

    /// <summary>Keeps <paramref name="fieldsJson"/> as the document's last answer.</summary>
    public void Put(string project, string path, string fieldsJson)
    {
        lock (_gate)
        {
            if (_db == null) { _memory[(project, path)] = fieldsJson; return; }
            Execute("INSERT INTO documents (project, path, fields, stored) VALUES ($p, $d, $f, $t) " +
                    "ON CONFLICT(project, path) DO UPDATE SET fields = excluded.fields, stored = excluded.stored;",
                project, path, fieldsJson);
        }
    }

    /// <summary>Forgets a document.</summary>
    public void Remove(string project, string path)
    {
        lock (_gate)
        {
            if (_db == null) { _memory.TryRemove((project, path), out _); return; }
            Execute("DELETE FROM documents WHERE project = $p AND path = $d;", project, path, null);
        }
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            try { _db?.Dispose(); }
            catch (SqliteException) { /* nothing is pending */ }
            _db = null;
        }
    }

    private bool TryOpen(out string why)
    {
        why = "";
        try
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var cs = new SqliteConnectionStringBuilder { DataSource = FilePath, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
            var db = new SqliteConnection(cs);
            try
            {
                db.Open();
                using var cmd = db.CreateCommand();
                // A lost cache entry only costs a fallback, so the journal need not sync on every write.
                cmd.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; " +
                                  "CREATE TABLE IF NOT EXISTS documents (project TEXT NOT NULL, path TEXT NOT NULL, fields TEXT NOT NULL, " +
                                  "stored TEXT NOT NULL, PRIMARY KEY (project, path)) WITHOUT ROWID;";
                cmd.ExecuteNonQuery();
                cmd.CommandText = "SELECT count(*) FROM documents;";
                cmd.ExecuteScalar();
            }
            catch
            {
                db.Dispose();
                throw;
            }
            _db = db;
            return true;
        }
        catch (Exception ex) when (ex is SqliteException or IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return false;
        }
    }

    // Caller holds _gate. A failed write keeps the copy in memory so this run still has it.
    private void Execute(string sql, string project, string path, string? fields)
    {
        try
        {
            using var cmd = _db!.CreateCommand();
            cmd.CommandText = sql;
            cmd.Parameters.AddWithValue("$p", project);
            cmd.Parameters.AddWithValue("$d", path);
            if (fields != null)
            {
                cmd.Parameters.AddWithValue("$f", fields);
                cmd.Parameters.AddWithValue("$t", DateTime.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            }
            cmd.ExecuteNonQuery();
        }
        catch (Exception ex) when (ex is SqliteException or InvalidOperationException)
        {
            Log.Error("documents", $"Document cache write failed: {ex.Message}");
            _db?.Dispose();
            _db = null;
            if (fields != null) _memory[(project, path)] = fields;
        }
    }
}
