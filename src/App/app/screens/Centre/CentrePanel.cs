using System.Collections;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The game centre of one card, a key layer over the main screen: opened for a card, it fetches the
/// game's summary off the main thread (a spinner meanwhile) and shows its sections; a failure shows
/// <see cref="SummaryReader.NotAvailableText"/> with a Retry. While the game is under way it reads the
/// summary again every <see cref="Menu.liveRefreshSeconds"/> (not while covered, backing off on
/// failure) and rebuilds only the sections that changed, so the scroll stays. Escape, the close
/// control and the dimmed page close it; the page under keeps its scroll. Below
/// <see cref="AppTheme.SidePaneFrom"/> of width it is a sheet over the dimmed list; from there a pane
/// of <see cref="PaneWidth"/> beside the list, which keeps the rest of the width. Main thread.
/// </summary>
public sealed class CentrePanel : Component, IThemed
{
    public Text? title;
    public ScrollView? scroll;
    public CentreView? view;
    public LoadingWheel? spinner;
    public UIObject? failure;
    public Text? failureText;
    public Button? retry;
    public UIObject? dim, sheet;
    public PageFrame? frame;

    /// <summary>Width of the pane beside the list on a wide window.</summary>
    public const float PaneWidth = 440;

    private int _placed = -1;
    private float _placedWidth = -1;

    private CentreModel _model = new();
    private Routine? _routine;
    private string _code = "";
    private string? _eventId;
    private string? _day;
    private IGameCardHost? _host;
    private string _chooserTitle = "";
    private int _failures;
    private int _generation;

    /// <summary>The game shown, or null while closed.</summary>
    public GameBean? Game { get; private set; }

    /// <summary>The centre shown, or null before the first answer.</summary>
    public GameCentre? Centre => _model.Current;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Owner.ActiveSelf;

    /// <summary>True while it is open as a pane beside the list.</summary>
    public bool IsPane => IsOpen && _placed == 1;

    /// <summary>Opens the centre of <paramref name="card"/>'s game.</summary>
    public void Open(GameBeanUI card)
    {
        if (card.Game is not { } game) return;
        var title = card.vsText.Length > 0 ? card.vsText : game.eventDTO.away?.shortName + " @ " + game.eventDTO.home?.shortName;
        Begin(Menu.GAME, game, CentreEventId.For(game, []), FindCardHost(card.Owner), card.vsText, title);
    }

    /// <summary>
    /// Opens the centre of event <paramref name="eventId"/> of the sport code <paramref name="code"/>
    /// (a desktop alert's action). A card of that game on a page shown lends its links and teams, now
    /// or once it is there.
    /// </summary>
    public void OpenEvent(string code, string eventId, string title)
    {
        if (string.IsNullOrEmpty(code) || string.IsNullOrEmpty(eventId)) return;
        var card = ShownCard(eventId);
        Begin(code, card?.Game, eventId, card is null ? null : FindCardHost(card.Owner), card?.vsText ?? "", title);
    }

    private void Begin(string code, GameBean? game, string? eventId, IGameCardHost? host, string chooserTitle, string title)
    {
        Game = game;
        _code = code;
        _eventId = eventId;
        _host = host;
        _chooserTitle = chooserTitle;
        _day = game is null ? null : CentreFetch.DayOf(game);
        if (this.title is not null) this.title.Value = title;
        Owner.SetActive(true);
        Place();
        Load();
    }

    /// <summary>Closes the panel, stops its reading and lets its sections go.</summary>
    public void Close()
    {
        Stop();
        Game = null;
        _host = null;
        // The sections go with the game: a closed centre holds none of its summary.
        _model = new CentreModel();
        view?.Clear();
        Owner.SetActive(false);
        if (frame is not null) frame.RightInset = 0;
        _placed = -1;
    }

    /// <summary>Fetches the summary anew (the Retry button).</summary>
    public void Load()
    {
        Stop();
        _model = new CentreModel();
        view?.Clear();
        scroll?.ScrollTo(0);
        _failures = 0;
        if (_eventId is null && Game?.eventDTO is not { home: not null, away: not null })
        {
            ShowFailure(CentreEventId.NotFoundText, canRetry: false);
            return;
        }
        ShowSpinner(true);
        _routine = StartRoutine(Read(first: true));
    }

    /// <summary>The sport code of the game shown ("NFL").</summary>
    public string Code => _code;

    /// <summary>True when the game has stream links the "Watch" button opens.</summary>
    public bool CanWatch => Game is { links.Count: > 0 } && _host is not null;

    /// <summary>Opens the game's link chooser, as a tap on its card does.</summary>
    public void Watch()
    {
        if (!CanWatch) return;
        _host!.ShowLinks(Game!.links, _chooserTitle);
    }

    /// <summary>
    /// The game's record of the summary's side <paramref name="team"/> (by id or name, else the same
    /// side), where the centre was opened for a game; null otherwise.
    /// </summary>
    public TeamBean? TeamOf(CentreTeam team, bool home)
    {
        var h = Game?.eventDTO?.home;
        var a = Game?.eventDTO?.away;
        if (Same(h, team)) return h;
        if (Same(a, team)) return a;
        return home ? h : a;
    }

    private static bool Same(TeamBean? bean, CentreTeam team)
    {
        if (bean is null) return false;
        if (team.Id.Length > 0 && FavoriteTeams.IdOf(bean) == team.Id) return true;
        foreach (var n in new[] { bean.fullName, bean.longName, bean.shortName })
            if (n.Length > 0 && (string.Equals(n, team.Name, StringComparison.OrdinalIgnoreCase) || string.Equals(n, team.Abbreviation, StringComparison.OrdinalIgnoreCase)))
                return true;
        return false;
    }

    // The schedule page a card belongs to: it opens the card's link chooser.
    private static IGameCardHost? FindCardHost(UIObject card)
    {
        for (var o = card.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IGameCardHost host) return host;
        }
        return null;
    }

    // A card on a page shown that holds the game of <paramref name="eventId"/>.
    private GameBeanUI? ShownCard(string eventId)
    {
        foreach (var card in Host.Scenes.FindObjectsOfType<GameBeanUI>())
            if (card.Game is { } g && g.id == eventId && card.Owner.ActiveInHierarchy && FindCardHost(card.Owner) is not null) return card;
        return null;
    }

    private void Stop()
    {
        _generation++;
        if (_routine is not null) StopRoutine(_routine);
        _routine = null;
    }

    private IEnumerator Read(bool first)
    {
        var generation = _generation;
        if (_eventId is null)
        {
            // A game of the link documents without an ESPN id: its day's scoreboard names it by its two teams.
            var find = CentreFetch.FindEventIdAsync(_code, Game!);
            yield return new WaitForDone(new TaskOperation(find), CentreFetch.TimeoutSeconds + 5);
            if (generation != _generation) yield break;
            var (id, read) = find.IsCompletedSuccessfully ? find.Result : (null, false);
            if (id is null)
            {
                LogUtils.d("game centre: no scoreboard event for " + _chooserTitle + (read ? "" : " (the scoreboard was not read)"));
                if (read) ShowFailure(CentreEventId.NotFoundText, canRetry: false);
                else ShowFailure(SummaryReader.NotAvailableText, canRetry: true);
                yield break;
            }
            _eventId = id;
        }
        while (true)
        {
            var task = CentreFetch.FetchAsync(_code, _eventId!, _day);
            var pending = new TaskOperation(task);
            yield return new WaitForDone(pending, CentreFetch.TimeoutSeconds + 5);
            if (generation != _generation) yield break;
            var answer = task.IsCompletedSuccessfully ? task.Result : new CentreAnswer(null, "the fetch did not end");
            if (answer.Centre is { } centre)
            {
                _failures = 0;
                Show(centre);
            }
            else
            {
                LogUtils.d("game centre " + _eventId + ": " + answer.Failure);
                _failures++;
                if (first) { ShowFailure(SummaryReader.NotAvailableText, canRetry: true); yield break; }
            }
            first = false;
            if (_model.Current is not { IsLive: true }) yield break;
            var wait = GameMatch.LiveDelay(Menu.liveRefreshSeconds(), _failures);
            if (wait <= 0) yield break;
            yield return new WaitForSecondsRealtime(wait);
            if (Covered()) yield return new WaitWhile(Covered, Host.Input.TopKeyLayerChanged, Host.PauseChanged);
            if (generation != _generation) yield break;
            LogUtils.d("game centre live refresh");
        }
    }

    // True while a layer above the centre takes the keys, or the window is minimised.
    private bool Covered()
    {
        if (Host.IsPaused) return true;
        var top = Host.Input.TopKeyLayer;
        return top is not null && top.Owner != Owner;
    }

    private void Show(GameCentre centre)
    {
        ShowSpinner(false);
        failure?.SetActive(false);
        // The title names the sides as the centre's own rows do.
        if (centre.Header is { } h && title is not null) title.Value = h.Away.Name + " at " + h.Home.Name;
        else if (centre.Competitors is { Title.Length: > 0 } f && title is not null) title.Value = f.Title;
        var changed = _model.Apply(centre);
        // Opened from an alert: the game's card, once its page lists it, lends its links and teams.
        if (Game is null && _eventId is not null && ShownCard(_eventId) is { } card)
        {
            Game = card.Game;
            _host = FindCardHost(card.Owner);
            _chooserTitle = card.vsText;
            changed |= CentreSections.Header | CentreSections.Competitors;
        }
        view?.Update(centre, changed);
    }

    private void ShowSpinner(bool on)
    {
        spinner?.Owner.SetActive(on);
        if (on) failure?.SetActive(false);
    }

    private void ShowFailure(string text, bool canRetry)
    {
        ShowSpinner(false);
        if (failureText is not null) failureText.Value = text;
        retry?.Owner.SetActive(canRetry);
        failure?.SetActive(true);
    }

    /// <inheritdoc />
    protected override void OnEnable() => FavoriteTeams.Changed += ShowStars;

    /// <inheritdoc />
    protected override void OnDisable() => FavoriteTeams.Changed -= ShowStars;

    // A star switched here or on a card: the header's stars show it.
    private void ShowStars() => view?.ShowStars();

    /// <summary>A theme switch: the header's inks on the team colours are worked out again.</summary>
    public void ThemeChanged(Theme theme)
    {
        if (IsOpen && _model.Current is { } c) view?.Update(c, CentreSections.Header | CentreSections.Competitors);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Place();

    // Lays the sheet out for the canvas width: over the dimmed list, or as a pane beside it.
    private void Place()
    {
        var width = Owner.Parent is { } p ? p.Rect.LocalSize.X : Host.LogicalSize.X;
        var pane = width >= AppTheme.SidePaneFrom ? 1 : 0;
        if (pane == _placed && width == _placedWidth) return;
        _placed = pane;
        _placedWidth = width;
        dim?.SetActive(pane == 0);
        if (frame is not null) frame.RightInset = pane == 1 ? PaneWidth : 0;
        if (sheet is null) return;
        var r = sheet.Rect;
        if (pane == 1)
        {
            r.SetAnchors(1, 0, 1, 1);
            r.SetOffsets(-PaneWidth, frame?.Bottom ?? AppTheme.TabBarHeight, 0, -AppTheme.TopBarHeight);
        }
        else
        {
            var w = Math.Min(width, AppTheme.SheetMaxWidth);
            r.SetAnchors(0.5f, 0, 0.5f, 1);
            r.SetOffsets(-w / 2, 0, w / 2, -AppTheme.TopBarHeight);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // Clockwise, 4 degrees a frame.
        if (spinner is { } s && s.Owner.ActiveSelf) s.Rotate(-4f);
    }

    // A task as something a routine can wait for.
    private sealed class TaskOperation(Task task) : IPendingOperation
    {
        public bool IsDone => task.IsCompleted;
    }
}
