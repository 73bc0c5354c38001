using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.App.Sports;

// Nothing jumps away: when the list takes a new order (a team starred with favourites first, or a
// live refresh that brings the games in another order), the card the user is on keeps its place on
// screen: the card being starred, else the card with the focus ring, else the card under the
// pointer. The list scrolls by the distance the card moved (as far as the list's ends allow, and
// then so far that the card is in view), and the focus stays on the card's game.
public sealed partial class GameMatch
{
    private readonly record struct Anchor(GameBeanUI Card, string GameId, float Top, bool Focused);

    private Anchor? TakeAnchor(GameBeanUI? starred)
    {
        var focused = FocusedCard();
        var card = starred is { Game: not null } s && s.Owner.Parent == portraitContent ? s : focused ?? CardUnderPointer();
        if (card?.Game is null) return null;
        return new Anchor(card, card.Game.id, card.Owner.Rect.ScreenRect.Y, card == focused);
    }

    private void KeepInPlace(Anchor a)
    {
        var scroll = m_UIRefreshControl?.ScrollView;
        if (portraitContent is null || scroll is null) return;
        var card = a.Card is { IsDestroyed: false, Game: not null } same && same.Game.id == a.GameId && same.Owner.Parent == portraitContent
            ? same
            : CardOf(a.GameId);
        if (card is null) return;
        // The list is arranged in its new order now, not at the end of the frame, so the move is known before anything is drawn.
        portraitContent.GetComponent<VerticalLayout>()?.Arrange();
        var scale = portraitContent.Rect.WorldScale.Y;
        if (scale > 0) scroll.ScrollTo(scroll.ScrollOffset + (card.Owner.Rect.ScreenRect.Y - a.Top) / scale);
        scroll.ScrollIntoView(card.Owner.Rect.ScreenRect);
        var focus = Host.Input.Navigator;
        if (a.Focused && focus.Current?.Owner != card.Owner) focus.Focus(card.Owner);
    }

    private GameBeanUI? CardOf(string gameId)
    {
        for (var i = 0; i < portraitContent!.ChildCount; i++)
            if (portraitContent.GetChild(i).GetComponent<GameBeanUI>() is { Game: { } g } card && g.id == gameId && card.Owner.ActiveSelf) return card;
        return null;
    }

    private GameBeanUI? FocusedCard()
    {
        var focus = Host.Input.Navigator;
        return focus.RingVisible && focus.Current?.Owner.GetComponent<GameBeanUI>() is { } card && card.Owner.Parent == portraitContent ? card : null;
    }

    private GameBeanUI? CardUnderPointer()
    {
        for (var o = Host.HitTest(Host.Input.PointerPosition); o is not null; o = o.Parent)
            if (o.Parent == portraitContent) return o.GetComponent<GameBeanUI>();
        return null;
    }
}
