using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Favorites;

namespace Fieldcast.App.Sports;

// My teams on a schedule page: games with a favourite team first (each part in source order), and a
// change of the favourites moves the cards at once, without a fetch.
public sealed partial class GameMatch
{
    private List<GameBean> _source = new();
    private Action? _favouritesChanged;

    /// <inheritdoc />
    protected override void OnEnable() => FavoriteTeams.Changed += _favouritesChanged ??= OnFavouritesChanged;

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_favouritesChanged is not null) FavoriteTeams.Changed -= _favouritesChanged;
    }

    // The games as the source gave them are kept; the page shows them in the favourites' order.
    private List<GameBean> Ordered(List<GameBean> games)
    {
        _source = games;
        return FavoriteTeams.Order(games, Menu.GAME);
    }

    private void OnFavouritesChanged()
    {
        if (portraitContent is null) return;
        var cards = 0;
        for (var i = 0; i < portraitContent.ChildCount; i++)
        {
            var card = portraitContent.GetChild(i).GetComponent<GameBeanUI>();
            if (card?.Game is not null) cards++;
            card?.ShowStars();
        }
        if (cards == 0) return;
        // Cards take the new order in one pass; whatever is not a card of these games (the feedback card) follows them.
        // The card just starred (or the one the user is on) stays in view: the list moves with it.
        var anchor = TakeAnchor(GameBeanUI.Starring);
        PutInOrder(FavoriteTeams.Order(new List<GameBean>(_source), Menu.GAME));
        if (anchor is { } a) KeepInPlace(a);
    }
}
