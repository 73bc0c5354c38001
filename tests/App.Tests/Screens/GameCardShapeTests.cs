using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// A card at any width a list gives it: stacked under the least width of two halves, its strip on two
/// lines where one cannot hold it whole, and in every shape no two of its texts and controls overlap,
/// all lie inside the card, and a text ends in "…" only when it is wider than its box.
/// </summary>
public sealed class GameCardShapeTests : AppTestBase
{
    public static TheoryData<float, bool, string> Cases()
    {
        var data = new TheoryData<float, bool, string>();
        // the least stacked card, the default window at 150 %, just under and over the least halves, the default list, a wide column
        foreach (var width in new[] { 200f, 260, 371, 372, 400, 440, 560 })
            foreach (var logos in new[] { false, true })
                foreach (var names in new[] { "short", "long" })
                    data.Add(width, logos, names);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Texts_and_controls_keep_apart_inside_the_card(float width, bool logos, string names)
    {
        using var t = new TestHost();
        GameBeanUI.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.Zero, "UTC", "UTC");
        try
        {
            var card = NewCard();
            card.Owner.Rect.SizeDelta = new Vector2(width, GameCardLayout.Size.Y);
            var game = names == "long"
                ? Game(home: 112, away: 109, state: "in", detail: "8:12 - 2nd Quarter", links: 3,
                    homeShort: "Trail Blazers", homeLong: "Portland Trail Blazers", awayShort: "Timberwolves", awayLong: "Minnesota Timberwolves")
                : Game(home: 21, away: 17, state: "post", completed: true, description: "FINAL", links: 2);
            card.Init(game, false);
            if (logos)
            {
                card.LoadImaglogoHomee(Texture2D.Solid(4, 4, Color.White));
                card.LoadImaglogoAway(Texture2D.Solid(4, 4, Color.White));
            }
            t.Step();

            Assert.Equal(width < AppTheme.CardWidth.Min, card.Shape == CardShapeKind.Stacked);
            var boxes = Drawn(card).ToList();
            TextBoxes.AssertInside(boxes, card.Owner.Rect.ScreenRect, "the card");
            TextBoxes.AssertApart(boxes);
            TextBoxes.AssertCutOnlyWhenWide(Texts(card));
        }
        finally { GameBeanUI.ZoneOverride = null; }
    }

    [Theory]
    // card width, the broadcaster, the shape
    [InlineData(440f, "ESPN", CardShapeKind.Halves)]
    [InlineData(380f, "ESPN", CardShapeKind.Halves)]
    [InlineData(380f, "ESPN2 / ABC", CardShapeKind.HalvesTwoLineStrip)]
    [InlineData(440f, "NBC Sports Network", CardShapeKind.HalvesTwoLineStrip)]
    [InlineData(300f, "ESPN", CardShapeKind.Stacked)]
    public void A_strip_takes_two_lines_only_when_one_cannot_hold_it_whole(float width, string broadcast, CardShapeKind shape)
    {
        using var t = new TestHost();
        GameBeanUI.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.Zero, "UTC", "UTC");
        try
        {
            var card = NewCard();
            card.Owner.Rect.SizeDelta = new Vector2(width, GameCardLayout.Size.Y);
            card.Init(Game(state: "pre", description: "SCHEDULED", broadcast: broadcast), false);
            t.Step();
            Assert.Equal(shape, card.Shape);
            // Whole on the line it takes (a broadcaster wider than its cell's most excepted).
            Assert.DoesNotContain('…', card.timeText!.Lines.Single());
            Assert.DoesNotContain('…', card.statusTextBox!.Lines.Single());
            if (broadcast.Length < 12) Assert.DoesNotContain('…', card.broadcastName!.Lines.Single());

            // Widened by its list, the card lays itself out for the new width.
            card.Owner.Rect.SizeDelta = new Vector2(560, GameCardLayout.Size.Y);
            t.Step();
            Assert.NotEqual(CardShapeKind.Stacked, card.Shape);
        }
        finally { GameBeanUI.ZoneOverride = null; }
    }

    // What the card shows: its texts with a value, drawn (not left out), and the controls beside them.
    private static IEnumerable<(string Name, Rect Box)> Drawn(GameBeanUI card)
    {
        foreach (var text in Texts(card)) yield return (text.Owner.Name, TextBoxes.Extent(text));
        foreach (var path in new[] { "Content/Home/StarHome", "Content/Away/StarAway", "Content/Strip/LiveIcon", "Content/Details" })
            if (card.Owner.Find(path) is { ActiveInHierarchy: true } o) yield return (path, o.Rect.ScreenRect);
    }

    // The texts of the card outside its controls (the badge's, the stars' and the details control's own
    // lie on them).
    private static IEnumerable<Text> Texts(GameBeanUI card) =>
        card.Owner.GetComponentsInChildren<Text>().Where(x => x.Owner.ActiveInHierarchy && x.Value.Length > 0
            && x.Owner.Parent?.Name is not ("Details" or "StarHome" or "StarAway" or "LiveIcon")
            && (x.Owner.GetComponent<CanvasGroup>()?.Alpha ?? 1) > 0);
}
