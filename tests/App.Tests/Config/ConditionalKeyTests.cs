/*
 * Checks which settings reach Prefs when served keys carry a condition in their own name. Most
 * tests follow one path: Setup or Prefs puts the stored values in place, Serve lists the keys in
 * order, Fetch walks them, and the test then reads Prefs and the log. The order served is
 * significant, because each key is applied before the next one is judged. Assignment lists are
 * also tested on their own through SaveData.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Config;

/// <summary>The conditional-key grammar and the assignment lists, as the fetch applies them.</summary>
public sealed class ConditionalKeyTests(ConfigServerFixture fixture) : RemoteConfigTestBase(fixture)
{
    /// <summary>
    /// A key is split at underscores into operator, stored name and operands. The bounds are
    /// exclusive: with 5 stored, GT and LE both fail against 5, and BW holds for 4 to 6 but neither
    /// for 5 to 6 nor for 4 to 5. SEQ compares text and minds the case.
    /// </summary>
    [Theory]
    [InlineData("GT_PLAYED_4", "PLAYED=5", true)]
    [InlineData("GT_PLAYED_5", "PLAYED=5", false)]
    [InlineData("LE_PLAYED_5", "PLAYED=5", false)]
    [InlineData("LE_PLAYED_6", "PLAYED=5", true)]
    [InlineData("EQ_PLAYED_5", "PLAYED=5", true)]
    [InlineData("EQ_PLAYED_4", "PLAYED=5", false)]
    [InlineData("BW_PLAYED_4_6", "PLAYED=5", true)]
    [InlineData("BW_PLAYED_5_6", "PLAYED=5", false)]
    [InlineData("BW_PLAYED_4_5", "PLAYED=5", false)]
    [InlineData("GT_PLAYED_4", "PLAYED= 5 ", true)]      // stored text and operand are trimmed
    [InlineData("GT_PLAYED_-1", "", true)]              // never written: reads as 0
    [InlineData("EQ_PLAYED_0", "", true)]
    [InlineData("SEQ_package_com.fieldcast.live", "package=com.fieldcast.live", true)]
    [InlineData("SEQ_package_com.fieldcast.live", "package= com.fieldcast.live ", true)]
    [InlineData("SEQ_package_COM.FIELDCAST.LIVE", "package=com.fieldcast.live", false)]
    [InlineData("SEQ_package_", "", true)]              // never written: compares against ""
    [InlineData("SEQ_package_", "package=com.fieldcast.live", false)]
    [InlineData("SEQ_package_com.fieldcast.live_beta", "package=com.fieldcast.live", true)] // parts after the operand are dropped
    public void Condition_decides_whether_the_assignments_apply(string key, string setup, bool applies)
    {
        Setup(setup);
        Serve((key, "HIT=1;HIT2=2"));

        Assert.True(Fetch());

        Assert.Equal(applies ? "1" : "", Prefs.GetString("HIT"));
        Assert.Equal(applies ? "2" : "", Prefs.GetString("HIT2"));
        Assert.False(Prefs.HasKey(key), "a conditional key is never stored under its own name");
        // The second part is the stored name, so "BW_PLAYED_4_6" gives "PLAYED".
        var name = key.Split('_')[1];
        // The log shows the value as the condition read it: trimmed text for SEQ, a number for the
        // others, with 0 for a name never written.
        var shown = key.StartsWith("SEQ_", StringComparison.Ordinal) ? Prefs.GetString(name, "").Trim() : Prefs.GetInt(name).ToString();
        var ignored = $"FirebaseRemoteConfig ignore - Cached: [ {name}={shown}] |key {key} |val: HIT=1;HIT2=2";
        Assert.Equal(!applies, Logged(LogLevel.Info, ignored));
        if (applies) Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig saved trick |key HIT |val: 1"));
    }

    /// <summary>
    /// Covers operands and stored texts that are no whole number, one too large for an int, and
    /// keys with too few parts. "SEQ_package" lacks its operand and is an error, whereas
    /// "SEQ_package_" above has an empty one and is valid.
    /// </summary>
    [Theory]
    [InlineData("GT_PLAYED_x", "PLAYED=5")]
    [InlineData("GT_PLAYED_4", "PLAYED=five")]
    [InlineData("BW_PLAYED_4_x", "PLAYED=5")]
    [InlineData("GT_PLAYED_4.5", "PLAYED=5")]
    [InlineData("GT_PLAYED_99999999999", "PLAYED=5")]
    [InlineData("GT_PLAYED", "PLAYED=5")]
    [InlineData("BW_PLAYED_4", "PLAYED=5")]
    [InlineData("SEQ_package", "")]
    [InlineData("EQ_", "")]
    public void Malformed_condition_logs_an_error_and_the_walk_goes_on(string key, string setup)
    {
        Setup(setup);
        // The bad key stands between two plain ones, so both being stored shows that the error
        // stops neither the walk nor the fetch.
        Serve(("BEFORE", "1"), (key, "HIT=1"), ("AFTER", "2"));

        Assert.True(Fetch());

        Assert.True(Logged(LogLevel.Error, $"FirebaseRemoteConfig error key {key} |val: HIT=1"), string.Join("\n", AppLines()));
        Assert.False(Prefs.HasKey("HIT"));
        Assert.False(Prefs.HasKey(key));
        Assert.Equal("1", Prefs.GetString("BEFORE"));
        Assert.Equal("2", Prefs.GetString("AFTER"));
        Assert.True(Logged(LogLevel.Info, "FirebaseRemoteConfig Fetch Done"));
    }

    /// <summary>
    /// SaveData is called directly, so neither a condition nor a fetch plays a part.
    /// </summary>
    [Theory]
    [InlineData("A=1;B=2", "A=1|B=2", "")]
    [InlineData("A=1; B=2", "A=1| B=2", "")]           // the blank stays part of the key
    [InlineData("A=1;", "A=1", "FirebaseRemoteConfig save trick error format missing = char: ")]
    [InlineData("A;B=2", "B=2", "FirebaseRemoteConfig save trick error format missing = char: A")]
    [InlineData("A=1=2", "A=1", "")]                   // text after a second "=" is dropped
    [InlineData("A=", "A=", "")]
    [InlineData("A= x ", "A= x ", "")]                 // values are not trimmed either
    [InlineData("A", "", "FirebaseRemoteConfig save trick error format missing = char: A")]
    public void Assignment_lists(string value, string expected, string missingLine)
    {
        FirebaseRemoteConfig.SaveData(value);

        // Splits each expected pair at its first "=", so "A=" stands for the key A with an empty
        // value.
        var want = expected.Length == 0 ? [] : expected.Split('|').Select(p => (p[..p.IndexOf('=')], p[(p.IndexOf('=') + 1)..])).ToArray();
        var got = Prefs.Entries().Select(e => (e.Key, e.Value)).ToArray();
        // Compares all stored entries, so an extra key fails as well. The expected pairs are put
        // in ordinal order, in which " B" comes before "A".
        Assert.Equal(want.OrderBy(p => p.Item1, StringComparer.Ordinal), got);
        // In "A=1;" the part after the semicolon is empty and is reported as lacking its "=",
        // though A is still saved.
        if (missingLine.Length > 0) Assert.True(Logged(LogLevel.Info, missingLine), string.Join("\n", AppLines()));
        else Assert.DoesNotContain(AppLines(), l => l.Contains("missing = char", StringComparison.Ordinal));
        foreach (var (k, v) in want) Assert.True(Logged(LogLevel.Info, $"FirebaseRemoteConfig saved trick |key {k} |val: {v}"));
    }

    /// <summary>
    /// The condition holds in both cases, as 5 is greater than 0, so only the order of the two keys
    /// decides between 10 and 20.
    /// </summary>
    [Theory]
    [InlineData(false, "20")]
    [InlineData(true, "10")]
    public void Plain_and_conditional_key_on_the_same_entry_the_later_one_wins(bool plainLast, string expected)
    {
        Prefs.SetInt("PLAYED", 5); // the start counter is kept as an integer; conditions read its text
        var plain = ("WIDTH_LOGO", "10");
        var conditional = ("GT_PLAYED_0", "WIDTH_LOGO=20");
        if (plainLast) Serve(conditional, plain);
        else Serve(plain, conditional);

        Assert.True(Fetch());

        Assert.Equal(expected, Prefs.GetString("WIDTH_LOGO"));
    }

    [Fact]
    public void Later_condition_reads_a_plain_key_of_the_same_fetch()
    {
        // Each key depends on the one before: MODE lets LATE be stored, and its text "1" then
        // passes as a number above 0. Served earlier, the last key would find LATE unwritten, read
        // 0 and be ignored.
        Serve(("MODE", "beta"), ("SEQ_MODE_beta", "LATE=1"), ("GT_LATE_0", "LATER=yes"));

        Assert.True(Fetch());

        Assert.Equal("1", Prefs.GetString("LATE"));
        Assert.Equal("yes", Prefs.GetString("LATER"));
    }
}
