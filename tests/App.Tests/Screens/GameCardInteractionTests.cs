/*
 * Drives whole cards through a headless TestHost and checks what a user would meet: taps,
 * scrolling out of view, reuse through the pool and the fit of long texts. A test fills a card
 * with Init, then lets the host step or click, because visibility and layout are read only after a
 * frame has run. Taps are observed from the receiving end, by a ChooserHost component on the
 * card's parent that records what the card asks for.
 */
using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// xUnit creates a new instance for each test, so the constructor's reset runs before every one of
/// them.
/// </summary>
public class GameCardInteractionTests : AppTestBase
{
    // The zone override is process-wide; a failed test must not leave it to the next one.
    public GameCardInteractionTests() => GameBeanUI.ZoneOverride = null;

    [Fact]
    public void Tapping_a_live_card_asks_the_page_for_the_link_chooser()
    {
        using var log = new LogCapture();
        using var t = new TestHost();
        // The card is never given the page explicitly; being built under it is what lets the tap
        // reach its IGameCardHost.
        var page = new UIObject("Today").AddComponent<ChooserHost>();
        var card = NewCard(page.Owner);
        var game = Game(links: 2);
        card.Init(game, false);
        GameBeanUI? tapped = null;
        card.Tapped += c => tapped = c;

        t.Click(card.Owner);
        Assert.Same(card, tapped);
        // The page receives the game's own list object, not a copy, so a later change to
        // game.links shows on the page too.
        Assert.Same(game.links, page.Links);
        Assert.Equal("BOS at LAL", page.Title);
        Assert.True(log.Contains("link size: 2"));
    }

    [Fact]
    public void A_card_that_is_not_live_does_not_open_anything()
    {
        using var log = new LogCapture();
        using var t = new TestHost();
        var page = new UIObject("Today").AddComponent<ChooserHost>();
        var card = NewCard(page.Owner);
        card.Init(Game(state: "post", completed: true, links: 2), false);
        t.Click(card.Owner);
        Assert.Null(page.Links);

        // Calling Click directly goes round the pointer and the button, so the card itself has to
        // refuse and log the reason.
        card.Click();
        Assert.Null(page.Links);
        Assert.True(log.Contains("not live"));
    }

    [Fact]
    public void A_card_scrolled_out_of_view_hides_its_content_and_disables_its_button()
    {
        using var t = new TestHost();
        var card = NewCard();
        card.Init(Game(links: 1), false);
        // Visibility is worked out while the host steps, so a step has to follow Init and each
        // move before the flags are read.
        t.Step();
        Assert.True(card.child!.ActiveSelf);
        Assert.True(card.button!.Enabled);
        Assert.Contains("LAL", t.Renderer.Texts);

        // Below the bottom edge of the screen.
        card.Owner.Rect.Place(0, 1, GameCardLayout.Size, new Vector2(0, -1000));
        t.Step();
        Assert.False(card.child.ActiveSelf);
        Assert.False(card.button.Enabled);
        Assert.DoesNotContain("LAL", t.Renderer.Texts);

        // Partly back on screen counts as visible.
        card.Owner.Rect.Place(0, 1, GameCardLayout.Size, new Vector2(0, -800));
        t.Step();
        Assert.True(card.child.ActiveSelf);
        Assert.True(card.button.Enabled);
        Assert.True(card.Read().Tappable);
    }

    [Fact]
    public void Pooled_cards_are_the_registered_template()
    {
        using var t = new TestHost();
        // The template has to be registered before Preload, which asks for it by name.
        GameCardLayout.Register(t.Host);
        ItemPool.Instance.Preload(GameCardLayout.TemplateName, 3);
        var item = ItemPool.Instance.Spawn(GameCardLayout.TemplateName, null)!;
        var card = item.GetComponent<GameBeanUI>()!;
        card.Init(Game(home: 105, away: 98, state: "in", detail: "Q4 2:31", links: 3), false);
        t.Step();
        Assert.Equal(("105", "98", "Q4 2:31", "3"), (card.Read().HomeScore, card.Read().AwayScore, card.Read().Status, card.totalLinkText!.Value));
        // The card is emptied before it goes back, so the next Spawn doesn't start with this
        // game's texts and links.
        card.ResetObject();
        ItemPool.Instance.Despawn(item);
        // Three were preloaded, one was taken and returned, so three are free again: a lost item
        // would give 2, an extra one built by Spawn 4.
        Assert.Equal(3, ItemPool.Instance.FreeCount(GameCardLayout.TemplateName));
    }

    [Fact]
    public void Nothing_overlaps_and_long_names_ellipsize()
    {
        Fieldcast.App.Screens.SettingPannel.SetShowLogo(false);
        using var t = new TestHost();
        GameBeanUI.ZoneOverride = TimeZoneInfo.CreateCustomTimeZone("test", TimeSpan.FromHours(-5), "EST", "EST");
        var card = NewCard();
        card.Init(Game(home: 105, away: 98, state: "in", detail: "4th Quarter 12:31 remaining in regulation", links: 12,
            homeShort: "Minnesota Timberwolves", homeLong: "Minnesota Timberwolves of the Northwest Division",
            awayShort: "Oklahoma City Thunder", awayLong: "Oklahoma City Thunder of the Northwest Division",
            broadcast: "ESPN, ABC, NBA League Pass"), false);
        t.Step();

        var shown = new List<(string Name, Rect Box)>();
        foreach (var text in card.Owner.GetComponentsInChildren<Text>())
        {
            // Hidden and empty texts draw nothing, so their boxes may lie under others and are
            // left out.
            if (!text.Owner.ActiveInHierarchy || text.Value.Length == 0) continue;
            var box = text.Owner.Rect.ScreenRect;
            // Lines are the texts as laid out, with any ellipsis already in them; half a pixel is
            // allowed for rounding.
            foreach (var line in text.Lines)
                Assert.True(t.Host.TextMeasurer.MeasureWidth(line, text.FontSize, text.Bold) <= box.Width + 0.5f, text.Owner.Name + ": " + line);
            shown.Add((text.Owner.Name, box));
        }
        var card_ = card.Owner.Rect.ScreenRect;
        foreach (var (name, box) in shown)
        {
            Assert.True(box.X >= card_.X && box.XMax <= card_.XMax && box.Y >= card_.Y && box.YMax <= card_.YMax, name + " leaves the card");
            foreach (var (other, b) in shown)
                if (other != name)
                    Assert.False(box.Overlaps(b), name + " overlaps " + other);
        }
        // This shows the name really was too long for its room, so the width check above was met
        // by cutting and not by chance.
        Assert.EndsWith("…", card.homeLongName!.Lines[0]);
        GameBeanUI.ZoneOverride = null;
    }

    /// <summary>
    /// Remembers the last request; Links stays null until ShowLinks is called, which is how a test
    /// sees that nothing was opened.
    /// </summary>
    private sealed class ChooserHost : Component, IGameCardHost
    {
        public List<LinkBean>? Links;
        public string? Title;

        public void ShowLinks(List<LinkBean> links, string title)
        {
            Links = links;
            Title = title;
        }
    }
}
