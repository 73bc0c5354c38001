using System.Globalization;
using Fieldcast.Engine;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Prefs;

public sealed partial class SqlitePreferenceStore
{
    private static readonly string[] SideFiles = ["-wal", "-shm", "-journal"];

    // Caller is the constructor: no other thread can see the store yet.
    private void Open()
    {
        string? failure;
        try
        {
            OpenDb(writable: true);
            return;
        }
        catch (Exception ex) when (StoreFailure.IsStoreFailure(ex) && !StoreFailure.IsDamage(ex))
        {
            // A full disk, a read-only or forbidden file, a lock, an I/O error: none of these says
            // anything about the file's content, so it stays exactly where and as it is.
            CloseDb();
            _cache.Clear();
            OpenForReading(StoreFailure.Describe(ex, FilePath), lockedOut: StoreFailure.IsLock(ex));
            return;
        }
        catch (Exception ex) when (StoreFailure.IsDamage(ex))
        {
            failure = ex.Message;
        }

        CloseDb();
        _cache.Clear();
        FoundDamaged = true;
        MovedAsidePath = MoveAside();
        // The owner warns the user about a move (MovedAsidePath); this line is the log's record of it.
        Log.Info("app", MovedAsidePath != null
            ? $"Preference store {FilePath} is unreadable ({failure}); moved to {MovedAsidePath}, starting a fresh store"
            : $"Preference store {FilePath} is unreadable ({failure}); starting a fresh store");

        try
        {
            OpenDb(writable: true);
        }
        catch (Exception ex) when (StoreFailure.IsStoreFailure(ex))
        {
            CloseDb();
            _cache.Clear();
            UnavailableReason = $"it cannot be created ({ex.Message})";
            Log.Error("app", $"Preference store {FilePath} cannot be created ({ex.Message}); preferences are kept in memory only");
        }
    }

    // The file cannot be written now (see Open). Reads still work from a read-only connection, and
    // when even that needs a write (a log index to create on a full disk or in a read-only folder),
    // from the main file alone: a store closed cleanly holds everything there. (Not past another
    // program's lock: it may be writing the main file.)
    private void OpenForReading(string reason, bool lockedOut)
    {
        var exists = File.Exists(FilePath);
        UnavailableReason = exists ? reason : $"it cannot be created ({reason})";
        if (exists)
        {
            // The main file alone lacks what a log still holds (a run that did not close): not then.
            var mainHoldsAll = !lockedOut && new FileInfo(FilePath + "-wal") is not { Exists: true, Length: > 0 };
            foreach (var immutable in mainHoldsAll ? new[] { false, true } : [false])
            {
                try
                {
                    OpenDb(writable: false, immutable);
                    break;
                }
                catch (Exception ex) when (StoreFailure.IsStoreFailure(ex))
                {
                    CloseDb();
                    _cache.Clear();
                    if (immutable || !mainHoldsAll) Log.Info("app", $"Preference store {FilePath} cannot be read either: {StoreFailure.Describe(ex, FilePath)}");
                }
            }
        }
        // The owner tells the user (UnavailableReason); this line is the log's record of it.
        Log.Info("app", _db != null
            ? $"Preference store {FilePath} cannot be written: {reason}; the stored values are read, changes are kept in memory only"
            : $"Preference store {FilePath} cannot be used: {reason}; preferences are kept in memory only");
    }

    private void OpenDb(bool writable, bool immutable = false)
    {
        if (writable)
        {
            var dir = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }

        // No pooling: a pooled handle would keep the file open after Dispose, which breaks moving a
        // bad file aside and reopening the store in the same process.
        var cs = new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? "file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/", StringComparison.Ordinal) + "?immutable=1" : FilePath,
            Mode = writable ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = (int)LockWait.TotalSeconds,
        }.ToString();
        _db = new SqliteConnection(cs);
        _db.Open();

        if (writable)
        {
            // Write-ahead log with synchronous=FULL: every commit appends to the log and fsyncs it before
            // returning, so an acknowledged write survives a killed process and a power cut. That is one
            // sync per write, where the rollback journal needs several (journal, database, journal
            // delete). Readers never block the writer, and the log is folded back into the file at
            // checkpoints and on close. (NORMAL would be faster but may lose the last commits on power
            // loss, which breaks "durable before it returns".)
            Pragma("PRAGMA journal_mode=WAL;");
            Pragma("PRAGMA synchronous=FULL;");
        }

        // A file that is not a database fails here ("file is not a database"); a damaged one fails the check.
        var check = Scalar("PRAGMA quick_check;");
        if (!string.Equals(check, "ok", StringComparison.OrdinalIgnoreCase))
            throw new InvalidDataException($"integrity check: {check}");

        if (writable)
            Pragma("CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;");
        if (!writable && !HasTable())
        {
            // An empty file (or one never given its table) reads as a store with no values.
            _dataVersion = DataVersion();
            return;
        }
        CheckSchema();
        Load(_cache);
        _dataVersion = DataVersion();
        if (!writable) return;

        _upsert = Prepare("INSERT INTO prefs (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;", "$k", "$t", "$v");
        _delete = Prepare("DELETE FROM prefs WHERE key = $k;", "$k");
        _deleteAll = Prepare("DELETE FROM prefs;");
        _select = Prepare("SELECT value FROM prefs WHERE key = $k;", "$k");
    }

    private bool HasTable() => Scalar("SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs';") != "0";

    private void CheckSchema()
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
        var names = new List<string>();
        using (var r = cmd.ExecuteReader())
            while (r.Read()) names.Add(r.GetString(0));
        if (names.Count != 3 || names[0] != "key" || names[1] != "kind" || names[2] != "value")
            throw new InvalidDataException($"unexpected table layout ({string.Join(", ", names)})");
    }

    private void Load(Dictionary<string, (PrefKind Kind, string Value)> into)
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "SELECT key, kind, value FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            if (r.IsDBNull(0)) continue;
            var key = r.GetString(0);
            var kindNumber = r.IsDBNull(1) ? 0 : r.GetInt64(1);
            var kind = kindNumber is >= 0 and <= 2 ? (PrefKind)kindNumber : PrefKind.Text;
            var value = r.IsDBNull(2) ? "" : Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture) ?? "";
            into[key] = (kind, value);
        }
    }

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        foreach (var p in parameters) cmd.Parameters.Add(new SqliteParameter(p, ""));
        cmd.Prepare();
        return cmd;
    }

    private void Pragma(string sql)
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    private string Scalar(string sql)
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private void CloseDb()
    {
        _upsert?.Dispose(); _upsert = null;
        _delete?.Dispose(); _delete = null;
        _deleteAll?.Dispose(); _deleteAll = null;
        _select?.Dispose(); _select = null;
        try { _db?.Dispose(); }
        catch (SqliteException) { /* closing a broken file may fail; nothing is pending */ }
        _db = null;
    }

    // Keeps the unreadable file (and its log files) for inspection under a time-stamped name.
    private string? MoveAside()
    {
        if (!File.Exists(FilePath)) return null;
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{FilePath}.corrupt-{stamp}";
        for (var n = 1; File.Exists(target); n++) target = $"{FilePath}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(FilePath, target);
            foreach (var side in SideFiles)
                if (File.Exists(FilePath + side)) File.Move(FilePath + side, target + side);
            return target;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error("app", $"Cannot move {FilePath} aside: {ex.Message}");
            try
            {
                File.Delete(FilePath);
                foreach (var side in SideFiles) File.Delete(FilePath + side);
            }
            catch (Exception ex2) when (ex2 is IOException or UnauthorizedAccessException) { /* the reopen will report it */ }
            return null;
        }
    }
}
