using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

/// <summary>The card's details control keeps clear of the strip's start time, the stars and every text (the start time's own fit is seen in window shots: the headless measurer is wider than the font).</summary>
public sealed class CardDetailsControlTests : AppTestBase
{
    [Theory]
    // card width: the list of a 480 px window, a column of three at 1400 px, the widest card
    [InlineData(440)]
    [InlineData(444)]
    [InlineData(560)]
    public void The_details_control_leaves_the_strip_to_the_start_time_and_overlaps_nothing(float width)
    {
        using var t = new TestHost();
        GameBeanUI.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.Zero, "UTC", "UTC");
        try
        {
            var card = NewCard();
            card.Owner.Rect.SizeDelta = new Vector2(width, GameCardLayout.Size.Y);
            card.Init(Game(home: 21, away: 17, state: "in", detail: "8:12 - 2nd Quarter", links: 3, start: "2025-01-02T16:51Z"), false);
            t.Step();

            var time = card.timeText!;
            Assert.Equal("(UTC) 04:51 PM - Jan 02", time.Value);
            // The start time runs on to the badge: the strip gives nothing of its width to the control.
            var badge = card.Owner.Find("Content/Strip/LiveIcon")!.Rect.ScreenRect;
            Assert.True(time.Owner.Rect.ScreenRect.XMax >= badge.X - 6.5f, "the start time stops short of the badge");

            var details = card.Owner.Find("Content/Details")!.Rect.ScreenRect;
            Assert.True(details.X >= card.Owner.Rect.ScreenRect.X && details.XMax <= card.Owner.Rect.ScreenRect.XMax);
            var others = card.Owner.GetComponentsInChildren<Text>().Where(x => x.Owner.ActiveInHierarchy && x.Value.Length > 0 && x.Owner.Parent?.Name != "Details")
                .Select(x => (x.Owner.Name, x.Owner.Rect.ScreenRect))
                .Concat(new[] { "Content/Home/StarHome", "Content/Away/StarAway", "Content/Strip/LiveIcon" }.Select(p => (p, card.Owner.Find(p)!.Rect.ScreenRect)));
            foreach (var (name, box) in others) Assert.False(details.Overlaps(box), "the details control overlaps " + name);
        }
        finally { GameBeanUI.ZoneOverride = null; }
    }

    // The disc's round against the away panel as drawn over the card's surface.
    private static double DiscRatio(GameBeanUI card)
    {
        var disc = card.Owner.Find("Content/Details")!.GetComponent<Image>()!;
        return Contrast.Ratio(disc.Color, Contrast.Over(card.awayPanelImage!.Color, AppTheme.Look.Surface));
    }

    [Fact]
    public void The_details_disc_stands_out_from_its_panel_in_either_look_and_after_a_switch()
    {
        Setup("USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1");
        using var t = new TestHost();
        var failures = new List<string>();
        try
        {
            foreach (var file in Fixtures.Espn())
                foreach (var game in Fieldcast.App.Sports.ScoreboardReader.ReadEspn(File.ReadAllBytes(file)))
                {
                    AppTheme.Use(AppTheme.Dark, t.Host);
                    var card = NewCard();
                    card.Init(game, false);
                    t.Step();
                    Check(card, "dark");
                    // A live switch repaints the card in place.
                    AppTheme.Use(AppTheme.Light, t.Host);
                    t.Step();
                    Check(card, "light");
                    AppTheme.Use(AppTheme.Dark, t.Host);
                    t.Step();
                    Check(card, "dark again");
                    UIObject.Destroy(card.Owner);
                }
        }
        finally { AppTheme.Use(AppTheme.Dark, t.Host); }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Distinct().Take(20)));

        void Check(GameBeanUI card, string look)
        {
            if (DiscRatio(card) is var r && r < GameBeanUI.DiscMinimum) failures.Add($"{look} {card.Game?.eventDTO.away.shortName} {r:0.00}:1");
        }
    }
}
