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

    /// <summary>What is wrong in words, with the underlying message: "the disk is full (SQLite Error 13: ...)".</summary>
    public static string Describe(Exception ex)
    {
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
}
