using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// A card's texts are cut only when the room their neighbours leave, measured, is not enough: a name
/// beside a short score, a name under a logo, the start time after a short status and broadcaster.
/// </summary>
public class GameCardFitTests : AppTestBase
{
    public static TheoryData<string, string, int, bool> Cases() => new()
    {
        // Which text, its value, the home score (0: none), whether it must end in "…".
        { "ShortName", "Trail Blazers", 106, false },
        { "ShortName", "Portland Trail Blazers", 106, true },
        { "ShortName", "Portland Blazers", 0, false },
        { "LongName", "Minnesota Wolves", 92, false },
        { "LongName", "Minnesota Timberwolves of the Northwest", 92, true },
        { "ShortNameLogo", "Timberwolves", 92, false },
        { "ShortNameLogo", "Minnesota Timberwolves of the Northwest", 92, true },
        { "Time", "", 92, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_text_ends_in_an_ellipsis_only_when_its_measured_room_is_too_small(string which, string value, int score, bool cut)
    {
        using var t = new TestHost();
        GameBeanUI.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(-5), "EST", "EST");
        try
        {
            var card = NewCard();
            var game = Game(home: score, away: score == 0 ? 0 : 98, state: "post", completed: true, description: "FINAL",
                homeShort: which is "ShortName" or "ShortNameLogo" ? value : "POR",
                homeLong: which == "LongName" ? value : "Portland");
            card.Init(game, false);
            if (which == "ShortNameLogo") card.LoadImaglogoHomee(Texture2D.Solid(4, 4, Color.White));
            t.Step();

            var text = card.Owner.Find("Content/Home/" + which)?.GetComponent<Text>() ?? card.timeText!;
            Assert.True(text.Owner.ActiveInHierarchy, which + " is not shown");
            var line = Assert.Single(text.Lines);
            Assert.Equal(cut, line.EndsWith('…'));
            if (!cut) Assert.Equal(text.Value, line);
            // Measured room never lets a text run under its side's score.
            var scoreBox = card.homeScoreText!.Owner.Rect.ScreenRect;
            if (score != 0 && which != "Time") Assert.False(text.Owner.Rect.ScreenRect.Overlaps(scoreBox), which + " runs under the score");
        }
        finally
        {
            GameBeanUI.ZoneOverride = null;
        }
    }
}
