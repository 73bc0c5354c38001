/*
 * Runs the prefs, encrypt-link and decrypt-link commands as child processes and checks their
 * output, exit codes and effect on the store file. Each test has its own CommandRun, whose data
 * folder holds the children's settings. This process uses a separate memory store, so a key meant
 * for both sides has to be set twice. Exit code 1 stands for a command that failed and 2 for one
 * that was called wrongly.
 */
using Fieldcast.App.Sports;
using Fieldcast.Platform.Prefs;
using Microsoft.Data.Sqlite;

namespace Fieldcast.Tests.CommandTests;

/// <summary>The preference and link commands of the built executable, end to end.</summary>
public sealed class PrefsAndLinkCommandTests : IDisposable
{
    private const string Url = "https://stream.example/hls/nfl/401547403/master.m3u8?token=abc";
    private readonly CommandRun _cmd = new();

    /// <summary>
    /// xUnit creates the class anew for each test case, so keys set through Prefs in one case are
    /// gone in the next.
    /// </summary>
    public PrefsAndLinkCommandTests() => Prefs.Store = new MemoryPreferenceStore();

    public void Dispose() => _cmd.Dispose();

    [Fact]
    public void Prefs_set_get_list_delete_clear()
    {
        Assert.Empty(_cmd.Ok("prefs", "list"));
        Assert.False(File.Exists(Path.Combine(_cmd.DataDir, "prefs.db")), "a reading command created the store");

        Assert.Empty(_cmd.Ok("prefs", "set", "ZETA", "last"));
        // Blanks at both ends and an equals sign inside the value must survive: get prints the
        // bare value, list puts "ALPHA=" before it.
        _cmd.Ok("prefs", "set", "ALPHA", " a = b ");
        _cmd.Ok("prefs", "set", "MID", "");
        Assert.Equal([" a = b "], _cmd.Ok("prefs", "get", "ALPHA"));
        // The list is sorted by key and not by time of writing, as ZETA was set first. An empty
        // value is still an entry, unlike the deleted key below.
        Assert.Equal(["ALPHA= a = b ", "MID=", "ZETA=last"], _cmd.Ok("prefs", "list"));

        _cmd.Ok("prefs", "delete", "MID");
        Assert.Equal("fieldcast: no such key 'MID'", _cmd.Fails(1, "prefs", "get", "MID"));
        Assert.Equal("fieldcast: no such key 'MID'", _cmd.Fails(1, "prefs", "delete", "MID"));
        Assert.Equal(["ALPHA= a = b ", "ZETA=last"], _cmd.Ok("prefs", "list"));

        // The app's own store reads what the command wrote.
        using (var store = new SqlitePreferenceStore(Path.Combine(_cmd.DataDir, "prefs.db")))
            Assert.Equal("last", store.GetString("ZETA"));

        _cmd.Ok("prefs", "clear");
        Assert.Empty(_cmd.Ok("prefs", "list"));
    }

    [Theory]
    [InlineData("set", "KEY", "new")]
    [InlineData("delete", "KEY")]
    [InlineData("clear")]
    public void A_write_locked_out_past_the_stores_wait_fails_the_command(params string[] args)
    {
        _cmd.Ok("prefs", "set", "KEY", "old");
        var path = Path.Combine(_cmd.DataDir, "prefs.db");
        // Without pooling, disposing the connection really closes it and so ends its lock.
        using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            other.Open();
            using var begin = other.CreateCommand();
            // Takes SQLite's write lock at once instead of at the first write, so the command's
            // own write finds the database locked.
            begin.CommandText = "BEGIN IMMEDIATE;";
            begin.ExecuteNonQuery();

            var line = _cmd.Fails(1, ["prefs", .. args]);
            Assert.StartsWith("fieldcast: ", line);
            Assert.Contains("locked", line);
        }
        // Closing the other connection rolled back its open transaction. The old value shows that
        // the failed command changed nothing.
        Assert.Equal(["KEY=old"], _cmd.Ok("prefs", "list"));
    }

    [Fact]
    public void A_damaged_store_is_moved_aside_with_one_warning_naming_the_new_file()
    {
        var path = Path.Combine(_cmd.DataDir, "prefs.db");
        File.WriteAllText(path, "this is not a preference store, and it is long enough to be read as one: " + new string('x', 4096));

        var r = _cmd.Run("prefs", "list");

        Assert.True(r.ExitCode == 0, r.Stderr);
        // The reset is a warning on standard error, and the command still succeeds with an empty
        // list.
        var line = Assert.Single(CommandRun.Lines(r.Stderr));
        var moved = Assert.Single(Directory.GetFiles(_cmd.DataDir, "prefs.db.corrupt-*"));
        Assert.Equal("fieldcast: warning: Saved settings were damaged and have been reset; the damaged file was moved to " + moved, line);
        Assert.StartsWith("this is not a preference store", File.ReadAllText(moved));
        Assert.Empty(_cmd.Ok("prefs", "list"));
    }

    [Fact]
    public void Encrypted_link_decrypts_in_the_app_and_with_decrypt_link()
    {
        var stored = Assert.Single(_cmd.Ok("encrypt-link", Url));

        Assert.False(stored.StartsWith("http", StringComparison.Ordinal));
        // The first character is a marker in front of the Base64 text, so it is cut off before
        // decoding.
        var cipher = stored[1..];
        // AES works in blocks of 16 bytes, so the encrypted length has to be a multiple of 16.
        Assert.Equal(0, Convert.FromBase64String(cipher).Length % 16);
        Assert.Equal(Url, ACrypt.AESDecryption(cipher));
        Assert.Equal([Url], _cmd.Ok("decrypt-link", stored));
        // A plain address is read as it is, the way the app reads it.
        Assert.Equal([Url], _cmd.Ok("decrypt-link", Url));
    }

    [Fact]
    public void Link_commands_use_the_stored_key_and_iv()
    {
        const string key = "00112233445566778899AABBCCDDEEFF";
        const string iv = "1234567890123456";
        // Encrypted before any key is stored, to have a link that the new key must not open.
        var underDefaults = Assert.Single(_cmd.Ok("encrypt-link", Url));
        _cmd.Ok("prefs", "set", "CRYPT_KEY", key);
        _cmd.Ok("prefs", "set", "CRYPT_IV", iv);

        var stored = Assert.Single(_cmd.Ok("encrypt-link", Url));

        Assert.NotEqual(underDefaults[1..], stored[1..]);
        // The command read its key from the store in its data folder; ACrypt in this process needs
        // the same pair in the memory store.
        Prefs.SetString("CRYPT_KEY", key);
        Prefs.SetString("CRYPT_IV", iv);
        Assert.Equal(Url, ACrypt.AESDecryption(stored[1..]));
        Assert.Equal([Url], _cmd.Ok("decrypt-link", stored));
        Assert.Contains("does not decrypt", _cmd.Fails(1, "decrypt-link", underDefaults));

        // A key that cannot be used fails the command, with its name in the message, instead of
        // giving way to the default.
        _cmd.Ok("prefs", "set", "CRYPT_KEY", "short");
        Assert.Contains("CRYPT_KEY", _cmd.Fails(1, "encrypt-link", Url));
    }

    [Theory]
    [InlineData("eNotBase64!!")]
    [InlineData("eAAAAAAAAAAAAAAAAAAAAAA==")]
    [InlineData("ab")]
    public void Text_that_does_not_decrypt_fails_with_a_reason(string text)
    {
        Assert.StartsWith("fieldcast: ", _cmd.Fails(1, "decrypt-link", text));
    }

    /// <summary>
    /// The wrong calls include too few arguments, too many, and unknown subcommands. An empty key
    /// is refused here, although an empty value is accepted.
    /// </summary>
    [Theory]
    [InlineData("prefs")]
    [InlineData("prefs", "bogus")]
    [InlineData("prefs", "get")]
    [InlineData("prefs", "get", "A", "B")]
    [InlineData("prefs", "set", "A")]
    [InlineData("prefs", "set", "", "x")]
    [InlineData("prefs", "list", "extra")]
    [InlineData("config")]
    [InlineData("config", "pull")]
    [InlineData("encrypt-link")]
    [InlineData("encrypt-link", "a", "b")]
    [InlineData("decrypt-link")]
    public void Bad_usage_exits_2_with_a_usage_line(params string[] args)
    {
        // The usage line must name the command that was called, which is the first argument.
        Assert.StartsWith("fieldcast: usage: fieldcast " + args[0], _cmd.Fails(2, args));
    }
}
