using Fieldcast.Engine;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Prefs;

// Several processes share the file (the window, the commands run from a terminal): a change made
// from a value this process read must start from the value stored now, and the others' writes
// must show up here.
public sealed partial class SqlitePreferenceStore
{
    /// <inheritdoc />
    public string? Update(string key, Func<string?, string?> change)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(change);
        lock (_gate)
        {
            if (_upsert == null)
            {
                var next = change(_cache.TryGetValue(key, out var v) ? v.Value : null);
                Remember(key, next);
                Failed(NotWritten);
                return next;
            }
            var began = false;
            try
            {
                // IMMEDIATE takes the write lock before the read, so no other writer can come between.
                Pragma("BEGIN IMMEDIATE;");
                began = true;
                _select!.Parameters[0].Value = key;
                var current = _select.ExecuteScalar() is { } stored and not DBNull ? Convert.ToString(stored, System.Globalization.CultureInfo.InvariantCulture) : null;
                var next = change(current);
                if (next != current)
                {
                    if (next is null)
                    {
                        _delete!.Parameters[0].Value = key;
                        _delete.ExecuteNonQuery();
                    }
                    else
                    {
                        _upsert.Parameters[0].Value = key;
                        _upsert.Parameters[1].Value = (int)PrefKind.Text;
                        _upsert.Parameters[2].Value = next;
                        _upsert.ExecuteNonQuery();
                    }
                }
                Pragma("COMMIT;");
                began = false;
                _lastWriteError = null;
                Remember(key, next);
                return next;
            }
            catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
            {
                Rollback(began);
                // As a failed write: the change is made to this run's copy, and said.
                var next = change(_cache.TryGetValue(key, out var v) ? v.Value : null);
                Remember(key, next);
                Log.Error("app", $"Preference update of {key} in {FilePath} failed, value kept in memory only: {StoreFailure.Describe(ex, FilePath)}");
                Failed(StoreFailure.Describe(ex, FilePath));
                return next;
            }
            catch
            {
                Rollback(began);
                throw;
            }
        }
    }

    /// <inheritdoc />
    public bool Refresh()
    {
        lock (_gate)
        {
            if (_db == null) return false;
            try
            {
                // data_version moves only when another connection committed: one cheap read when nothing did.
                var version = DataVersion();
                if (version == _dataVersion) return false;
                var fresh = new Dictionary<string, (PrefKind Kind, string Value)>(StringComparer.Ordinal);
                Load(fresh);
                _dataVersion = version;
                var changed = fresh.Count != _cache.Count;
                foreach (var (key, value) in fresh)
                    if (!_cache.TryGetValue(key, out var old) || old != value) changed = true;
                _cache.Clear();
                foreach (var (key, value) in fresh) _cache[key] = value;
                return changed;
            }
            catch (SqliteException ex)
            {
                Log.Warning("app", $"Preference store {FilePath} could not be read again: {StoreFailure.Describe(ex, FilePath)}");
                return false;
            }
        }
    }

    // Caller holds _gate.
    private long DataVersion()
    {
        using var cmd = _db!.CreateCommand();
        cmd.CommandText = "PRAGMA data_version;";
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    // Caller holds _gate.
    private void Remember(string key, string? value)
    {
        if (value is null) _cache.Remove(key);
        else _cache[key] = (PrefKind.Text, value);
    }

    // Caller holds _gate.
    private void Rollback(bool began)
    {
        if (!began) return;
        try { Pragma("ROLLBACK;"); }
        catch (SqliteException) { /* a failed commit may have ended the transaction already */ }
    }
}
