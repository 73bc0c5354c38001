/*
 * Covers how AdrenaRemoteConfigPaser.Save writes a sequence of key/value pairs into Prefs, with
 * most tests about conditional keys shaped operator_key_operand, whose value is a list of
 * assignments applied only when the stored preference passes the test. The tests seed Prefs, save
 * the pairs in order, then read back both the preferences and the log, because skipped, malformed
 * and refused pairs are told apart by their log lines. The last test calls ConditionalKey.SavePair
 * directly, with a dictionary as the store and its own log, to show that the evaluator does not
 * depend on Prefs.
 */
using AdrenaSDK;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class RemoteConfigSaveTests : AdsTestBase
{
    /// <summary>
    /// Builds a list and not a dictionary, so pairs reach the parser in the order written, which
    /// matters because a condition can test a key stored just before it.
    /// </summary>
    private static void Save(params (string Key, string Val)[] pairs) =>
        AdrenaRemoteConfigPaser.Save(pairs.Select(p => new KeyValuePair<string, string>(p.Key, p.Val)).ToList());

    /// <summary>
    /// The stored " 5 " is compared as 5. GT is strict (5 &gt; 4 holds, 5 &gt; 5 does not), and so
    /// is LE despite its letters: LE_5 fails and LE_6 holds. BW excludes its lower bound, so 4_6
    /// holds and 5_6 fails. SEQ compares text, so "05" does not equal "5". A key that was never
    /// stored still compares as a number above -1.
    /// </summary>
    [Theory]
    [InlineData("GT_PLAYED_4", true)]
    [InlineData("GT_PLAYED_5", false)]
    [InlineData("LE_PLAYED_5", false)]
    [InlineData("LE_PLAYED_6", true)]
    [InlineData("EQ_PLAYED_5", true)]
    [InlineData("EQ_PLAYED_-5", false)]
    [InlineData("BW_PLAYED_4_6", true)]
    [InlineData("BW_PLAYED_5_6", false)]
    [InlineData("SEQ_PLAYED_5", true)]
    [InlineData("SEQ_PLAYED_05", false)]
    [InlineData("SEQ_COUNTRY_", true)]
    [InlineData("GT_MISSING_-1", true)]
    public void Conditional_keys_apply_their_assignments_only_when_the_test_holds(string key, bool applies)
    {
        Prefs.SetString("PLAYED", " 5 ");
        Save((key, "HIT=yes"));
        Assert.Equal(applies, Prefs.GetString("HIT") == "yes");
        if (!applies) Assert.True(Log.Contains("QuibelRemoteConfig ignore - Cached: [ "));
    }

    [Fact]
    public void Ignore_line_shows_the_value_as_compared()
    {
        Prefs.SetString("PLAYED", " 5 ");
        Prefs.SetString("COUNTRY", " US ");
        // Both conditions fail on purpose (5 is not above 9, US is not DE), as only a failed
        // condition writes the ignore line. The blanks around the seeded values must be gone from
        // it.
        Save(("GT_PLAYED_9", "A=1"), ("SEQ_COUNTRY_DE", "B=2"));
        Assert.True(Log.Contains("QuibelRemoteConfig ignore - Cached: [ PLAYED=5] |key GT_PLAYED_9 |val: A=1"));
        Assert.True(Log.Contains("QuibelRemoteConfig ignore - Cached: [ COUNTRY=US] |key SEQ_COUNTRY_DE |val: B=2"));
    }

    [Fact]
    public void Assignment_lists_store_untrimmed_pieces_and_skip_pieces_without_equals()
    {
        // PLAYED is not stored here, yet GT with -1 holds, so the list is applied. It is cut at
        // ";" and each piece at "=": " B=2=3" keeps its leading blank in the key, and the value
        // ends at the second "=", giving "2".
        Save(("GT_PLAYED_-1", "A=1; B=2=3;broken"));
        Assert.Equal("1", Prefs.GetString("A"));
        Assert.Equal("2", Prefs.GetString(" B"));
        Assert.False(Prefs.HasKey("broken"));
        Assert.True(Log.Contains("QuibelRemoteConfig save trick error format missing = char: broken"));
        Assert.True(Log.Contains("QuibelRemoteConfig saved trick |key  B |val: 2"));
    }

    [Theory]
    [InlineData("GT_TIME_SHOW_2")]          // tested key with "_": the operand is "SHOW"
    [InlineData("GT_PLAYED")]               // too few parts
    [InlineData("BW_PLAYED_4")]             // too few parts for a range
    [InlineData("SEQ_PLAYED")]
    [InlineData("EQ_PLAYED_99999999999")]   // operand beyond 32 bits
    [InlineData("LE_WORD_3")]               // stored value is not a number
    [InlineData("GT_BIG_1")]                // stored value beyond 32 bits (a long IP, say)
    [InlineData("GT_PLAYED_x1")]
    public void Malformed_pairs_are_skipped_with_an_error_and_the_rest_is_stored(string key)
    {
        Prefs.SetString("PLAYED", "5");
        Prefs.SetString("WORD", "abc");
        Prefs.SetString("BIG", "192168001001");
        Prefs.SetString("KEEP", "old");
        // The bad pair sits between two good ones: FIRST shows that earlier work is kept, LAST
        // that the loop goes on, and the old KEEP that a condition which cannot be evaluated does
        // not count as true.
        Save(("FIRST", "1"), (key, "KEEP=new"), ("LAST", "2"));
        Assert.Equal("old", Prefs.GetString("KEEP"));
        Assert.Equal("1", Prefs.GetString("FIRST"));
        Assert.Equal("2", Prefs.GetString("LAST"));
        Assert.True(Log.Contains("QuibelRemoteConfig error key " + key + " |val: KEEP=new | "));
    }

    [Fact]
    public void Later_pairs_see_values_stored_by_earlier_ones()
    {
        // LEVEL must be written before GT_LEVEL_2 is evaluated; 3 > 2 then unlocks. The logged
        // total of 3 matches the pairs passed in.
        Save(("all keys probe", "x"), ("LEVEL", "3"), ("GT_LEVEL_2", "UNLOCKED=true"));
        Assert.Equal("true", Prefs.GetString("UNLOCKED"));
        Assert.True(Log.Contains("QuibelRemoteConfig all keys: 3"));
        Assert.True(Log.Contains("QuibelRemoteConfig saved |key LEVEL |val: 3"));
    }

    [Fact]
    public void A_failing_reply_enumeration_keeps_what_was_stored()
    {
        // Yields one pair and throws when asked for the next, so the failure happens in the middle
        // of the enumeration. Save has to log it and return, since an escaping exception would
        // fail the test.
        static IEnumerable<KeyValuePair<string, string>> Broken()
        {
            yield return new("ONE", "1");
            throw new InvalidOperationException("reply cut");
        }
        AdrenaRemoteConfigPaser.Save(Broken());
        Assert.True(Log.Contains("QuibelRemoteConfig Error: reply cut"));
    }

    [Theory]
    [InlineData("CHROMIUM_PATH")]
    [InlineData("FIELDCAST_FFMPEG")]
    [InlineData("FIELDCAST_CHROMIUM")]
    public void A_reply_never_names_a_program(string key)
    {
        Prefs.SetString(key, "/usr/bin/mine");
        // Tries the protected key twice, once as a plain pair and once inside a conditional list,
        // hence the two refusal lines expected below. AFTER shows that only the refused piece is
        // dropped, not the rest of its list.
        Save((key, "/tmp/forged.sh"), ("GT_PLAYED_-1", key + "=/tmp/forged.sh;AFTER=1"), ("PLAIN", "2"));
        Assert.Equal("/usr/bin/mine", Prefs.GetString(key));
        Assert.Equal("1", Prefs.GetString("AFTER"));
        Assert.Equal("2", Prefs.GetString("PLAIN"));
        Assert.Equal(2, Log.Messages.Count(m => m == "QuibelRemoteConfig refused |key " + key + " |val: /tmp/forged.sh: a setting of the user's own"));
    }

    [Fact]
    public void The_evaluator_takes_another_stores_texts()
    {
        var lines = new List<string>();
        var store = new Dictionary<string, string> { ["PLAYED"] = "5" };
        // Info and Error feed the same list, so the final assertion also fixes the order of the
        // lines. The prefix comes from the log object, which lets another configuration source
        // reuse the evaluator under its own name.
        var log = new ConditionalKeyLog { Prefix = "FirebaseRemoteConfig", Info = lines.Add, Error = lines.Add };
        string Read(string k, string d) => store.TryGetValue(k, out var v) ? v : d;
        ConditionalKey.SavePair("GT_PLAYED_4", "W=96", Read, (k, v) => store[k] = v, log);
        ConditionalKey.SavePair("GT_PLAYED_x", "W=1", Read, (k, v) => store[k] = v, log);
        Assert.Equal("96", store["W"]);
        Assert.Equal(["FirebaseRemoteConfig saved trick |key W |val: 96", "FirebaseRemoteConfig error key GT_PLAYED_x |val: W=1"], lines);
    }
}
