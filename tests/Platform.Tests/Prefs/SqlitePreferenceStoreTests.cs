/*
 * Checks SqlitePreferenceStore against real files: conversion between kinds, listing, damaged and
 * locked files, fallback to memory, and use by several stores or threads. Most tests write through
 * one store and read through a second one on the same path, so that the result comes from the file
 * and not from the first store's copy. Plain SqliteConnection objects play the other program that
 * holds a lock or leaves a foreign table. Problems show in the store's properties and in the log,
 * not as exceptions.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Platform.Tests.Prefs;

public class SqlitePreferenceStoreTests
{
    // Each case writes one value, reopens the file and reads it back another way.
    [Theory]
    [InlineData("int", "42", "string", "", "42")]
    [InlineData("float", "1.5", "string", "", "1.5")]
    [InlineData("string", "7", "int", "0", "7")]
    [InlineData("string", " 12 ", "int", "0", "12")]
    [InlineData("string", "abc", "int", "5", "5")]
    [InlineData("string", "2.5", "int", "9", "9")]
    [InlineData("string", "2.5", "float", "0", "2.5")]
    [InlineData("int", "3", "float", "0", "3")]
    [InlineData("string", "", "float", "4.25", "4.25")]
    [InlineData(null, null, "string", "fallback", "fallback")]
    [InlineData(null, null, "int", "-1", "-1")]
    public void Reads_follow_the_store_rules_after_reopen(string? setKind, string? setValue, string getKind, string defaultText, string expected)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // The block closes the store before the file is opened again.
        using (var store = new SqlitePreferenceStore(path))
        {
            // A null kind matches no case, so nothing is written and the read must give its
            // default.
            switch (setKind)
            {
                case "string": store.SetString("key", setValue!); break;
                case "int": store.SetInt("key", int.Parse(setValue!, System.Globalization.CultureInfo.InvariantCulture)); break;
                case "float": store.SetFloat("key", float.Parse(setValue!, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }

        using var reopened = new SqlitePreferenceStore(path);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        // Text is converted when it can be read as the kind asked for: " 12 " gives the int 12.
        // "2.5" as an int is not rounded but gives the default 9, and empty text as a float gives
        // 4.25. Results are turned into invariant text so that one expected column serves the
        // three kinds.
        var got = getKind switch
        {
            "string" => reopened.GetString("key", defaultText),
            "int" => reopened.GetInt("key", int.Parse(defaultText, inv)).ToString(inv),
            _ => reopened.GetFloat("key", float.Parse(defaultText, inv)).ToString(inv),
        };
        Assert.Equal(expected, got);
        // The key counts as present even when its value cannot be converted: "abc" read as an int
        // gives the default, yet HasKey is true.
        Assert.Equal(setKind != null, reopened.HasKey("key"));
    }

    [Fact]
    public void Entries_are_sorted_by_key_with_their_kinds_and_deletes_persist()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            store.SetString("b", "x");
            store.SetInt("a2", 2);
            store.SetFloat("_", 0.25f);
            store.SetString("B", "upper");
            store.SetString("a", "first");
            store.SetString("gone", "soon");
            store.SetInt("a2", 3); // overwrite keeps one entry
            store.DeleteKey("gone");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never-there");
        }

        using (var store = new SqlitePreferenceStore(path))
        {
            // The order is by character code, not by language: "B" (66), "_" (95), "a" (97), then
            // "a2" and "b". Numbers are listed as invariant text.
            Assert.Equal(
                new[] { ("B", PrefKind.Text, "upper"), ("_", PrefKind.Float, "0.25"), ("a", PrefKind.Text, "first"), ("a2", PrefKind.Int, "3"), ("b", PrefKind.Text, "x") },
                store.Entries());
            store.DeleteAll();
            // Written after DeleteAll in the same store, to show that clearing does not spoil
            // later writes.
            store.SetString("after", "1");
        }

        using var last = new SqlitePreferenceStore(path);
        Assert.Equal(new[] { ("after", PrefKind.Text, "1") }, last.Entries());
    }

    /// <summary>
    /// The names select the setup in the switch below; "wrong-table" is handled by its default
    /// branch.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "garbage", "wrong-table", "empty-header" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_works(string kind)
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // Stays null for "wrong-table", where SQLite makes the file and there are no prepared
        // bytes to compare.
        byte[]? original = null;
        switch (kind)
        {
            case "garbage":
                original = new byte[8192];
                // The fixed seed gives the same bytes in each run.
                new Random(7).NextBytes(original);
                File.WriteAllBytes(path, original);
                break;
            // The 16 bytes of the magic and 84 zeros fill SQLite's 100-byte header, so the file
            // passes for a database until the rest of the header is looked at.
            case "empty-header":
                // The SQLite magic and then nothing sensible.
                original = "SQLite format 3\0"u8.ToArray().Concat(new byte[84]).Concat(Enumerable.Repeat((byte)0xAB, 4000)).ToArray();
                File.WriteAllBytes(path, original);
                break;
            default:
                // A sound database whose prefs table has other columns, so SQLite itself finds no
                // damage and the store must notice the difference. Pooling is off so that closing
                // the connection really releases the file.
                using (var c = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE prefs (name TEXT, data BLOB); INSERT INTO prefs VALUES ('k', x'00');";
                    cmd.ExecuteNonQuery();
                }
                break;
        }

        // Must start before the store is constructed, because the damage is found and logged
        // there.
        using var log = new LogCapture();
        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(store.IsPersistent);
            Assert.True(store.FoundDamaged);
            Assert.Empty(store.Entries());
            Assert.NotNull(store.MovedAsidePath);
            Assert.StartsWith(path + ".corrupt-", store.MovedAsidePath);
            Assert.True(File.Exists(store.MovedAsidePath));
            // The user's old file is kept unchanged, byte for byte, under the new name.
            if (original != null) Assert.Equal(original, File.ReadAllBytes(store.MovedAsidePath!));
            store.SetInt("fresh", 1);
        }

        // The owner warns the user; the store's own line is a record for the log.
        var line = Assert.Single(log.Entries, e => e.Category == "app");
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.Contains("unreadable", line.Message);

        using var reopened = new SqlitePreferenceStore(path);
        // Both properties describe the current opening only, so they are clear once the fresh file
        // opens normally.
        Assert.Null(reopened.MovedAsidePath);
        Assert.False(reopened.FoundDamaged);
        Assert.Equal(1, reopened.GetInt("fresh"));
    }

    [Fact]
    public void A_write_locked_out_past_the_wait_says_why_and_the_next_one_lands()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // The short wait keeps the test quick: the locked write below gives up after about a
        // second.
        using var store = new SqlitePreferenceStore(path, TimeSpan.FromSeconds(1));
        store.SetString("before", "1");
        Assert.Null(store.LastWriteError);

        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var begin = other.CreateCommand();
            // BEGIN IMMEDIATE takes SQLite's write lock at once, without having written anything.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();
            // The failed write does not throw; LastWriteError is the only sign of it here.
            store.SetString("during", "2");
            Assert.Contains("locked", store.LastWriteError);
        }

        // Disposing the other connection ended its transaction, so this write gets the lock, and
        // its success clears the error.
        store.SetString("after", "3");
        Assert.Null(store.LastWriteError);
        using var reopened = new SqlitePreferenceStore(path);
        // The write that failed is not made up for later: "during" is absent from the file
        // although "after" was stored.
        Assert.Equal(("1", false, "3"), (reopened.GetString("before"), reopened.HasKey("during"), reopened.GetString("after")));
    }

    [Fact]
    public void A_file_locked_at_open_is_left_where_it_is()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using var other = new SqliteConnection($"Data Source={path};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            // The table and its row are committed before BEGIN EXCLUSIVE, so the ROLLBACK further
            // down frees the lock without removing 'kept'.
            cmd.CommandText = "CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;" +
                              "INSERT INTO prefs VALUES ('kept', 0, 'yes'); BEGIN EXCLUSIVE;";
            cmd.ExecuteNonQuery();
        }
        using var log = new LogCapture();

        using (var store = new SqlitePreferenceStore(path, TimeSpan.FromSeconds(1)))
        {
            // A lock is not damage: the store works without the file and must not move it aside,
            // since another program is using it.
            Assert.False(store.IsPersistent);
            Assert.Contains("locked by another program", store.UnavailableReason);
            Assert.False(store.FoundDamaged);
            Assert.Null(store.MovedAsidePath);
            Assert.Contains(log.Messages, m => m.Contains("locked by another program"));
        }
        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK;";
            rollback.ExecuteNonQuery();
        }

        // The pattern would also match a ".corrupt-" copy or a journal left beside the database,
        // so a single result shows that nothing was added.
        Assert.Equal([path], Directory.GetFiles(dir.Path, "prefs.db*"));
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal("yes", reopened.GetString("kept"));
    }

    [Fact]
    public void A_store_that_cannot_create_its_file_keeps_values_in_memory()
    {
        using var dir = new TempDir();
        // A plain file stands where the directory should be, so creating the database fails
        // whatever rights the user has.
        var blocker = dir.File("not-a-dir");
        File.WriteAllText(blocker, "x");
        using var log = new LogCapture();

        using var store = new SqlitePreferenceStore(Path.Combine(blocker, "prefs.db"));
        store.SetString("k", "v");

        Assert.False(store.IsPersistent);
        Assert.StartsWith("it cannot be created", store.UnavailableReason);
        Assert.Equal("v", store.GetString("k"));
        // The owner warns the user (UnavailableReason); the store's own line is a record for the log.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains("in memory only"));
    }

    // Two stores on one file, as two processes: each update starts from the value stored now, not
    // from the copy its store read, and a refresh takes in the other's writes.
    [Fact]
    public void An_update_starts_from_the_stored_value_and_a_refresh_takes_in_the_others_writes()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        // Counts up from the stored text, with null for a missing key: null gives "1" and "1"
        // gives "2".
        static string? Raise(string? t) => ((t is null ? 0 : int.Parse(t, System.Globalization.CultureInfo.InvariantCulture)) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        using var a = new SqlitePreferenceStore(path);
        using var b = new SqlitePreferenceStore(path);

        Assert.Equal("1", a.Update("n", Raise));
        Assert.Equal("2", b.Update("n", Raise));
        // The last value that a itself wrote is 1, but b has stored 2 since; the result 3 shows
        // that the update read the file again.
        Assert.Equal("3", a.Update("n", Raise));
        Assert.Null(a.LastWriteError);

        // Refresh tells whether it found something new. Store a made the last write, so it gets
        // false; b still shows 2 until its own refresh, which returns true once and then false.
        Assert.False(a.Refresh());
        Assert.Equal("2", b.GetString("n"));
        Assert.True(b.Refresh());
        Assert.Equal("3", b.GetString("n"));
        Assert.False(b.Refresh());

        // A null result from the function removes the key, which a third store confirms from the
        // file.
        Assert.Null(b.Update("n", _ => null));
        using var reopened = new SqlitePreferenceStore(path);
        Assert.False(reopened.HasKey("n"));
    }

    [Fact]
    public void Writes_from_several_threads_all_land()
    {
        using var dir = new TempDir();
        var path = dir.File("prefs.db");
        using (var store = new SqlitePreferenceStore(path))
        {
            // Four loops of 40 writes use separate keys, 160 in all, so a missing entry means a
            // lost write and not an overwritten one. Each value is also read back at once, while
            // the other loops are writing.
            Parallel.For(0, 4, t =>
            {
                for (var i = 0; i < 40; i++)
                {
                    store.SetInt($"t{t}-{i:D2}", i);
                    Assert.Equal(i, store.GetInt($"t{t}-{i:D2}", -1));
                }
            });
        }

        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(160, reopened.Entries().Count);
        // The inner loop ends at 39, so this is the last write of the last loop.
        Assert.Equal(39, reopened.GetInt("t3-39"));
    }
}
