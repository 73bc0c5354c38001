/*
 * Tests the lookups that turn a sport or league code into the path names and titles used
 * elsewhere, along with the small colour and text helpers beside them. The tables show where the
 * helpers differ in trimming, letter case and the handling of blanks, which callers depend on.
 * Most rows need no state; tournament titles can also be overridden through the setup text.
 */
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.Tests.Sports;

public class CatalogueTests : AppTestBase
{
    /// <summary>
    /// The code is trimmed and matched without regard to case, and part of a listed code is enough.
    /// A code found in no list comes back in lower case, so "F2" gives "f2".
    /// </summary>
    [Theory]
    [InlineData("NBA", "basketball")]
    [InlineData(" nba ", "basketball")]
    [InlineData("ncaa", "basketball")]      // substring of ncaam
    [InlineData("nfl", "football")]
    [InlineData("CBASE", "baseball")]
    [InlineData("WCH", "hockey")]
    [InlineData("f1", "racing")]
    [InlineData("nascar", "racing")]        // substring of nascar-premier
    [InlineData("NASCAR-TRUCK", "racing")]
    [InlineData("box", "mma")]
    [InlineData("usa.1", "soccer")]
    [InlineData("ENG.1", "soccer")]
    [InlineData("golf", "golf")]
    [InlineData("F2", "f2")]
    [InlineData(" ", "basketball")]          // blanks are not blank: trimmed to "", which every list contains
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Sport_path_of_a_code(string? code, string? sport) => Assert.Equal(sport, ZentroAPIUtils.getSportName(code));

    /// <summary>
    /// An unlisted code is trimmed but keeps its case here: "WCH" stays "WCH", whereas the sport
    /// lookup lowers what it does not know.
    /// </summary>
    [Theory]
    [InlineData("ncaam", "mens-college-basketball")]
    [InlineData("MMA", "ufc")]
    // NASCAR reads the NASCAR Cup scoreboard, not Formula 1's.
    [InlineData("nascar", "nascar-premier")]
    [InlineData("golf", "pga")]
    [InlineData("whc", "hockey-world-cup")]
    [InlineData("WCH", "WCH")]
    [InlineData("NASCAR-TRUCK", "NASCAR-TRUCK")]
    [InlineData(" usa.1 ", "usa.1")]
    [InlineData("nfl", "nfl")]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void League_path_of_a_code(string? code, string? league) => Assert.Equal(league, ZentroAPIUtils.getLeagueName(code));

    /// <summary>
    /// Turning the hue by 180 degrees equals replacing each channel by largest plus smallest minus
    /// itself. For F66733 the channels are 246, 103 and 51, the sum is 297, and the results 51, 194
    /// and 246 read 33C2F6. Greys stay as they are, "F00" is read as FF0000, and unreadable text
    /// gives black.
    /// </summary>
    [Theory]
    [InlineData("FF0000", "00FFFF")]
    [InlineData("00FF00", "FF00FF")]
    [InlineData("F66733", "33C2F6")]
    [InlineData("ffc72c", "2C64FF")]
    [InlineData("000000", "000000")]
    [InlineData("FFFFFF", "FFFFFF")]
    [InlineData("808080", "808080")]
    [InlineData("F00", "00FFFF")]
    [InlineData("zz", "000000")]
    [InlineData("", "000000")]
    [InlineData(null, "000000")]
    public void Invert_turns_the_hue_half_a_circle(string? color, string expected) => Assert.Equal(expected, ZentroAPIUtils.Invert(color));

    [Fact]
    public void Colour_text_drops_alpha()
    {
        Assert.Equal("0A80FF", ZentroAPIUtils.colorToString(Color.FromBytes(10, 128, 255, 7)));
    }

    /// <summary>
    /// Two nulls do not count as equal, and blanks are not trimmed before comparing.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("a", null, false)]
    [InlineData("NBA", "nba", true)]
    [InlineData("nba ", "nba", false)]
    public void Equals_ignore_case(string? a, string? b, bool expected) => Assert.Equal(expected, ZentroAPIUtils.equalsIgnoreCase(a, b));

    /// <summary>
    /// A setup entry named TOURMENT_ plus the code replaces the built-in title, trimmed and in
    /// capitals. If its value is only blanks the built-in title stays, and a code without a title
    /// is shown in capitals.
    /// </summary>
    [Theory]
    [InlineData("usa.1", null, "Major League Soccer")]
    [InlineData(" nfl ", null, "NFL Football")]
    [InlineData("mma", null, "MMA (UFC IFC VFC  BFC KSW ...) ")]
    [InlineData("m-1", null, "M-1 Mix-Fight Championship")]
    [InlineData("usa.1", "TOURMENT_usa.1= mls ", "MLS")]
    [InlineData("usa.1", "TOURMENT_usa.1=   ", "Major League Soccer")]
    [InlineData("abc", null, "ABC")]
    [InlineData("", null, "")]
    [InlineData(null, null, "")]
    public void Tournament_display_name(string? code, string? setup, string expected)
    {
        Setup(setup);
        Assert.Equal(expected, GameOptionUI.getTourmentName(code));
    }

    [Fact]
    public void Blank_is_only_null_or_empty()
    {
        Assert.True(ZentroAPIUtils.isBlank(null));
        Assert.True(ZentroAPIUtils.isBlank(""));
        Assert.False(ZentroAPIUtils.isBlank("  "));
    }
}
