using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Prefs;

/// <summary>
/// What a failure met on the store's file means. Only SQLite's own verdict on the file's content
/// (corrupt, not a database, a failed integrity check, a table of another layout) says the file is
/// damaged; a full disk, a read-only or forbidden file or folder, a lock or an I/O error says nothing
/// about the file, which must then be left exactly as it is.
/// </summary>
internal static class StoreFailure
{
    private const int Locked = 5, TableLocked = 6, ReadOnly = 8, IoError = 10, Corrupt = 11, Full = 13, CantOpen = 14, NotADb = 26;
    private const int Perm = 3, Auth = 23;

    /// <summary>True when <paramref name="ex"/> is SQLite's verdict that the file's content is damaged.</summary>
    public static bool IsDamage(Exception ex) => ex switch
    {
        // The primary code is the low byte of an extended code (SQLITE_CORRUPT_VTAB is 267, ...).
        SqliteException s => (s.SqliteErrorCode & 0xFF) is Corrupt or NotADb || (s.SqliteExtendedErrorCode & 0xFF) is Corrupt or NotADb,
        InvalidDataException => true,
        _ => false,
    };

    /// <summary>True for the failures the store handles (every other exception is a bug and travels on).</summary>
    public static bool IsStoreFailure(Exception ex) =>
        ex is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;

    /// <summary>True when the failure is another program's lock on the file.</summary>
    public static bool IsLock(Exception ex) => ex is SqliteException s && (s.SqliteErrorCode & 0xFF) is Locked or TableLocked;

    /// <summary>
    /// What is wrong with <paramref name="file"/> in words, with the underlying message: "the disk is
    /// full (SQLite Error 13: ...)". An I/O error on a file system with no space left is a full disk,
    /// and a file SQLite cannot open or write may be one its folder cannot hold (SQLite cannot tell).
    /// </summary>
    public static string Describe(Exception ex, string? file = null)
    {
        if (ex is SqliteException { SqliteErrorCode: var code })
        {
            if ((code & 0xFF) == IoError && NoSpaceLeft(file))
                return $"the disk is full ({ex.Message.TrimEnd('.')})";
            // SQLite says only that it cannot open or write a file (the log beside the store, say):
            // the folder tells why.
            if ((code & 0xFF) is CantOpen or ReadOnly && FolderProblem(file) is { } folder)
                return $"its folder cannot be written ({folder}; {ex.Message.TrimEnd('.')})";
        }
        string? what = ex switch
        {
            SqliteException s => (s.SqliteErrorCode & 0xFF) switch
            {
                Locked or TableLocked => "it is locked by another program",
                ReadOnly => "it is read-only",
                Full => "the disk is full",
                CantOpen => "it cannot be opened",
                Perm or Auth => "permission is denied",
                IoError => "the disk reported an error",
                _ => null,
            },
            UnauthorizedAccessException => "permission is denied",
            IOException io when io.HResult == 28 || io.Message.Contains("No space left", StringComparison.Ordinal) => "the disk is full",
            _ => null,
        };
        var message = ex.Message.TrimEnd('.');
        return what is null ? message : $"{what} ({message})";
    }

    // Why no file can be made in the store's folder (read-only file system, permission), or null.
    private static string? FolderProblem(string? file)
    {
        var dir = string.IsNullOrEmpty(file) ? null : Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir is null || !Directory.Exists(dir)) return null;
        var probe = Path.Combine(dir, $".prefs-probe-{Environment.ProcessId}");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message.Replace($" : '{probe}'", "", StringComparison.Ordinal).TrimEnd('.');
        }
    }

    private static bool NoSpaceLeft(string? file)
    {
        if (string.IsNullOrEmpty(file)) return false;
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(file))!).AvailableFreeSpace == 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}
