using System.Globalization;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The list item of one game: teams with names, logos and colour panels, scores, a status line,
/// broadcaster, local start time and, for a game with stream links, a live mark with the link
/// count. A live card is tappable and asks its schedule page to open the link chooser. The schedule
/// list takes cards from the item pool, fills them with <see cref="Init"/> and clears them with
/// <see cref="ResetObject"/> before giving them back. A card starts as a shell that holds its game
/// (see <see cref="GameCardLayout.BuildShell"/>) and builds its drawn content the first time it is in
/// view (or read). In a scrolled list the list tells the card when it enters and leaves the view;
/// elsewhere the card looks itself every frame. Out of view, a card hides its content and disables
/// its button. Main thread.
/// </summary>
public sealed partial class GameBeanUI : Component, IInViewItem
{
    /// <summary>Shader both logos are drawn with; null leaves a delivered logo without a material.</summary>
    public string? shader = WebImageDisplayCached.ShaderName;

    public Text? broadcastName;
    public Text? awayScoreText, homeScoreText;
    public Text? statusTextBox;
    /// <summary>Second status line: cleared with the card, never filled.</summary>
    public Text? statusDetailTextBox;
    public Text? timeText;
    public Text? homeShortName, homeLongName, awayShortName, awayLongName;
    /// <summary>Short names shown under a loaded logo.</summary>
    public Text? homeShortNameLogo, awayShortNameLogo;
    public RawImage? logoHome, logoAway;
    public Image? homePanelImage, awayPanelImage;
    public UIObject? liveIcon;
    public Text? totalLinkText;
    /// <summary>The live mark's pill and its word: red "LIVE" on a live card, a neutral "LINKS" on one that only lists links.</summary>
    public Image? liveBadge;
    public Text? liveWord;

    /// <summary>The card is tappable: it has links and counts as live.</summary>
    public bool isActiveLive;
    /// <summary>The card belongs to the replay list.</summary>
    public bool isRecap;
    /// <summary>The game's links: the event's own list object.</summary>
    public List<LinkBean> linkList = new();
    /// <summary>Title of the link chooser.</summary>
    public string vsText = "";
    public string urlLogoHome = "", urlLogoAway = "";
    // The teams' colours as the record gave them, before a palette or fixed colour replaced them.
    private string _rawHomeColor = "", _rawAwayColor = "";

    /// <summary>The content object shown only while the card is on screen; set by the layout.</summary>
    public UIObject? child;
    /// <summary>The card's button; taken from the card's object at start when the layout set none.</summary>
    public Button? button;
    private RectTransform? rect;
    // The list that tells the card when it is in view; null when the card looks itself.
    private VerticalLayout? _list;
    private bool _inView = true;

    /// <summary>Raised by a tap on a live card, before the schedule page is asked to open the chooser.</summary>
    public event Action<GameBeanUI>? Tapped;

    /// <summary>The game shown, or null after <see cref="ResetObject"/>.</summary>
    public GameBean? Game { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        rect = Owner.Rect;
        button ??= Owner.GetComponent<Button>();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A card put into a scrolled list waits there, hidden, until the list says it is in view.
        button ??= Owner.GetComponent<Button>();
        _list = Owner.Parent?.GetComponent<VerticalLayout>() is { ScrollView: not null } list ? list : null;
        if (_list is not null) ShowInView(false);
    }

    /// <summary>True once the card's drawn content exists.</summary>
    public bool HasContent => child is not null;

    /// <summary>Builds the card's drawn content when it has none yet, showing the game it holds.</summary>
    public void EnsureContent()
    {
        if (child is not null) return;
        GameCardLayout.BuildContent(this);
        ClearControls();
        if (Game is { } game)
        {
            // The record's own colours were taken when the game came; the content shows the same look.
            var (rawHome, rawAway) = (_rawHomeColor, _rawAwayColor);
            // The settings may have changed since: the colours are worked out again from the record's.
            if (game.eventDTO is { home: { } h, away: { } a }) (h.color, a.color) = (rawHome, rawAway);
            Fill(game, isRecap);
            (_rawHomeColor, _rawAwayColor) = (rawHome, rawAway);
            LoadLogos();
        }
        else ShowStars();
        if (!_inView) child!.SetActive(false);
    }

    /// <inheritdoc />
    public void OnInView(VerticalLayout list, bool inView)
    {
        if (list != _list || list.Owner != Owner.Parent) return;
        ShowInView(inView);
    }

    private void ShowInView(bool inView)
    {
        _inView = inView;
        if (inView) EnsureContent();
        if (button is not null && button.Enabled != inView) button.Enabled = inView;
        if (child is not null && child.ActiveSelf != inView) child.SetActive(inView);
    }

    /// <summary>Fills the card from <paramref name="game"/>; <paramref name="_isRecap"/> marks the replay list.</summary>
    public void Init(GameBean game, bool _isRecap)
    {
        Fill(game, _isRecap);
        LogUtils.d("===== " + game.id + " =linkList.Count " + linkList.Count + "======");
        // A shell fetches its logos when its content is built.
        if (child is not null) LoadLogos();
    }

    /// <summary>
    /// Shows a newer record of the game the card shows, in place: texts and colours follow the new
    /// record, a team without a colour keeps the one it has, and a logo is fetched only when its
    /// address changed. A card that shows another game (or none) is filled anew.
    /// </summary>
    public void Refresh(GameBean game)
    {
        var old = Game;
        if (old is null || old.id != game.id)
        {
            Init(game, isRecap);
            return;
        }
        var ev = game.eventDTO;
        if (ev?.home is { } home && ev.away is { } away && SameLook(old, game, home, away))
        {
            // Names, colours, logos and time are as shown: only the live part of the card moves.
            home.color = old.eventDTO.home.color;
            away.color = old.eventDTO.away.color;
            Game = game;
            linkList = game.links ??= new List<LinkBean>();
            ShowLive(ev, home, away);
            ShowStars();
            return;
        }
        KeepColour(old.eventDTO?.home, game.eventDTO?.home);
        KeepColour(old.eventDTO?.away, game.eventDTO?.away);
        var homeLogo = urlLogoHome;
        var awayLogo = urlLogoAway;
        Fill(game, isRecap);
        if (homeLogo != urlLogoHome) ReloadLogo(logoHome, homeShortName, homeShortNameLogo, homeLongName, urlLogoHome, LoadImaglogoHomee);
        if (awayLogo != urlLogoAway) ReloadLogo(logoAway, awayShortName, awayShortNameLogo, awayLongName, urlLogoAway, LoadImaglogoAway);
    }

    /// <summary>Every card of the window follows the display settings as they are now (<see cref="FollowDisplaySettings"/>).</summary>
    public static void FollowDisplaySettingsEverywhere(bool logos)
    {
        if (EngineHost.Current is not { } host) return;
        foreach (var card in host.Components.OfType<GameBeanUI>(includeInactive: true)) card.FollowDisplaySettings(logos);
    }

    /// <summary>
    /// Shows the game in the team colours and, when <paramref name="logos"/>, with or without the logos
    /// the settings now ask for. A card whose content is not built yet takes them when it is.
    /// </summary>
    public void FollowDisplaySettings(bool logos)
    {
        if (child is null || Game?.eventDTO is not { home: { } home, away: { } away } ev) return;
        home.color = _rawHomeColor;
        away.color = _rawAwayColor;
        ApplyTeamColours(home, away);
        ShowLive(ev, home, away);
        if (!logos) return;
        ReloadLogo(logoHome, homeShortName, homeShortNameLogo, homeLongName, urlLogoHome, LoadImaglogoHomee);
        ReloadLogo(logoAway, awayShortName, awayShortNameLogo, awayLongName, urlLogoAway, LoadImaglogoAway);
    }

    private bool SameLook(GameBean old, GameBean game, TeamBean home, TeamBean away) =>
        old.startDate == game.startDate && SameTeam(old.eventDTO?.home, home, _rawHomeColor) && SameTeam(old.eventDTO?.away, away, _rawAwayColor);

    private static bool SameTeam(TeamBean? old, TeamBean now, string rawColor) =>
        old is not null && old.shortName == now.shortName && old.longName == now.longName && old.logo == now.logo && rawColor == now.color;

    // The palette colour drawn for a team without one stays with the card, so a refresh does not repaint it.
    private static void KeepColour(TeamBean? old, TeamBean? now)
    {
        if (old is not null && now is not null && IsNoColour(now.color)) now.color = old.color;
    }

    private void ReloadLogo(RawImage? logo, Text? shortName, Text? shortUnderLogo, Text? longName, string url, Action<Texture2D?> arrived)
    {
        HideLogo(logo);
        SetShown(shortName, true);
        SetShown(shortUnderLogo, false);
        SetShown(longName, true);
        if (child is not null && IsShowLog(url)) StartRoutine(WebTextureCache.InstantiateGlobal("WebTextureCache").GetTexture(url, arrived));
    }

    private void Fill(GameBean game, bool _isRecap)
    {
        Game = game;
        var ev = game.eventDTO ?? new EventDTO();
        var home = ev.home ?? new TeamBean();
        var away = ev.away ?? new TeamBean();

        linkList = game.links ??= new List<LinkBean>();
        isRecap = _isRecap;

        Show(homeShortName, home.shortName);
        Show(homeShortNameLogo, home.shortName);
        Show(homeLongName, home.longName);
        urlLogoHome = home.logo ?? "";

        _rawHomeColor = home.color ?? "";
        _rawAwayColor = away.color ?? "";
        ApplyTeamColours(home, away);

        Show(awayShortName, away.shortName);
        Show(awayShortNameLogo, away.shortName);
        Show(awayLongName, away.longName);
        urlLogoAway = away.logo ?? "";

        vsText = ChooserTitle(home, away);
        // The start time before the live part: the strip's shape is measured with it.
        Show(timeText, ConvertDate(game.startDate));
        ShowLive(ev, home, away);
        ShowStars();
    }

    // Broadcaster, scores, status line, live mark and the button: what moves while a game is played.
    private void ShowLive(EventDTO ev, TeamBean home, TeamBean away)
    {
        Show(broadcastName, string.IsNullOrEmpty(ev.broadcast) ? Menu.GAME.ToUpperInvariant() : ev.broadcast);
        ApplyScores(home.score, away.score, ev.status);
        var hasLinks = linkList.Count > 0;
        Show(statusTextBox, StatusLine(ev.status, hasLinks, home.score, away.score));
        ApplyLiveMark(ev.status, hasLinks);
        if (button is null) button = Owner.GetComponent<Button>();
        if (button is not null) button.Interactable = isActiveLive;
        FitTexts();
    }

    private void LoadLogos()
    {
        var cache = WebTextureCache.InstantiateGlobal("WebTextureCache");
        if (IsShowLog(urlLogoHome)) StartRoutine(cache.GetTexture(urlLogoHome, LoadImaglogoHomee));
        if (IsShowLog(urlLogoAway)) StartRoutine(cache.GetTexture(urlLogoAway, LoadImaglogoAway));
    }

    private void ApplyTeamColours(TeamBean home, TeamBean away)
    {
        if (IsNoColour(away.color)) away.color = randomColor(TeamSeed(away));
        if (IsNoColour(home.color)) home.color = randomColor(TeamSeed(home));
        if (!SettingPannel.UseColorLogo())
        {
            home.color = SettingPannel.ColorTeamDefault();
            away.color = SettingPannel.ColorTeamDefault();
        }
        if (SettingPannel.UseFixColorLogo())
        {
            home.color = "808080";
            away.color = "808080";
            LogUtils.e("Used fixed collor");
        }
        if (homePanelImage is not null && HtmlColor.TryParse("#" + home.color, out var h)) homePanelImage.Color = h;
        // The away side always shows its colour at 0.3 alpha.
        if (awayPanelImage is not null && HtmlColor.TryParse("#" + away.color, out var a)) awayPanelImage.Color = a.WithAlpha(0.3f);
        InkPanels();
    }

    // The team's id seeds its palette colour; a row without one goes by its names.
    private static string TeamSeed(TeamBean team) => FavoriteTeams.IdOf(team) is { Length: > 0 } id ? id : team.longName;

    private static bool IsNoColour(string? c) => string.IsNullOrEmpty(c) || c == "000000";

    private void ApplyScores(int home, int away, StatusBean? status)
    {
        // A game over shows its score even at 0-0 (a game under way does too, in StatusLine).
        var over = status is not null && (status.completed || status.state == "post");
        if (home != 0 || away != 0 || over)
        {
            ShowScores(home, away);
            // In golf the lower score leads.
            var lowerLeads = ZentroAPIUtils.getSportName(Menu.GAME) == "golf";
            var homeLeads = lowerLeads ? home < away : away < home;
            var awayLeads = lowerLeads ? away < home : home < away;
            InkScore(homeScoreText, homeWinMark, home: true, wins: homeLeads, hasWinner: home != away);
            InkScore(awayScoreText, awayWinMark, home: false, wins: awayLeads, hasWinner: home != away);
        }
        else
        {
            Show(homeScoreText, "");
            Show(awayScoreText, "");
            InkScore(homeScoreText, homeWinMark, home: true, wins: false, hasWinner: false);
            InkScore(awayScoreText, awayWinMark, home: false, wins: false, hasWinner: false);
        }
    }

    private void ShowScores(int home, int away)
    {
        Show(homeScoreText, home.ToString(CultureInfo.InvariantCulture));
        Show(awayScoreText, away.ToString(CultureInfo.InvariantCulture));
    }

    private string StatusLine(StatusBean? status, bool hasLinks, int home, int away)
    {
        if (status is null) return "GAME WILL START SOON";
        if (status.completed) return status.description;
        if (status.state == "pre") return hasLinks ? "UPDATED LINKS" : status.description;
        // Under way: the scores show even at 0-0.
        ShowScores(home, away);
        return hasLinks && !string.IsNullOrEmpty(status.detail) ? status.detail : status.description;
    }

    private void ApplyLiveMark(StatusBean? status, bool hasLinks)
    {
        if (hasLinks)
        {
            var completed = status?.completed ?? false;
            isActiveLive = isRecap || !completed;
            InkStatus(isActiveLive ? GameCardLayout.Red : GameCardLayout.White);
            Show(totalLinkText, linkList.Count.ToString(CultureInfo.InvariantCulture));
            if (liveBadge is not null) liveBadge.Color = isActiveLive ? GameCardLayout.Badge : GameCardLayout.Neutral;
            Show(liveWord, isActiveLive ? "LIVE" : "LINKS");
            liveIcon?.SetActive(true);
            SetShown(totalLinkText, true);
        }
        else
        {
            isActiveLive = false;
            InkStatus(GameCardLayout.White);
            liveIcon?.SetActive(false);
            SetShown(totalLinkText, false);
        }
    }

    /// <summary>Whether a logo URL is to be loaded: logos are on, and the URL is http(s) and not the placeholder picture.</summary>
    public bool IsShowLog(string? urlLogo) =>
        SettingPannel.IsShowLogo() && urlLogo is not null && urlLogo.StartsWith("http", StringComparison.Ordinal)
        && urlLogo != BuildSettings.PlaceholderLogoUrl;

    /// <summary>Image cache callback for the home logo; null changes nothing.</summary>
    public void LoadImaglogoHomee(Texture2D? texture) => ShowLogo(texture, logoHome, homeShortName, homeShortNameLogo, homeLongName);

    /// <summary>Image cache callback for the away logo; null changes nothing.</summary>
    public void LoadImaglogoAway(Texture2D? texture) => ShowLogo(texture, logoAway, awayShortName, awayShortNameLogo, awayLongName);

    private void ShowLogo(Texture2D? texture, RawImage? logo, Text? shortName, Text? shortUnderLogo, Text? longName)
    {
        if (texture is null) return;
        if (logo is not null && shader is not null)
        {
            logo.Material = new Material(shader) { MainTexture = texture };
            logo.Color = Color.White;
        }
        logo?.Owner.SetActive(true);
        SetShown(shortName, false);
        SetShown(shortUnderLogo, true);
        SetShown(longName, false);
    }

    /// <summary>Clears the card for the pool. Empties <see cref="linkList"/>, which is the game's own link list.</summary>
    public void ResetObject()
    {
        ClearControls();
        isActiveLive = false;
        if (button is not null) button.Interactable = false;
        vsText = "";
        urlLogoHome = "";
        urlLogoAway = "";
        linkList.Clear();
        Game = null;
        ShowStars();
    }

    // Every control back to its empty look.
    private void ClearControls()
    {
        if (child is null) return;
        HideLogo(logoHome);
        HideLogo(logoAway);
        Show(broadcastName, "");
        Show(homeScoreText, "");
        Show(awayScoreText, "");
        Show(statusTextBox, "");
        Show(statusDetailTextBox, "");
        Show(timeText, "");
        Show(homeShortName, "");
        Show(homeLongName, "");
        Show(awayShortName, "");
        Show(awayLongName, "");
        Show(homeShortNameLogo, "");
        Show(awayShortNameLogo, "");
        InkStatus(GameCardLayout.White);
        InkScore(homeScoreText, homeWinMark, home: true, wins: false, hasWinner: false);
        InkScore(awayScoreText, awayWinMark, home: false, wins: false, hasWinner: false);
        SetShown(homeShortName, true);
        SetShown(homeLongName, true);
        SetShown(awayShortName, true);
        SetShown(awayLongName, true);
        SetShown(homeShortNameLogo, false);
        SetShown(awayShortNameLogo, false);
    }

    private static void HideLogo(RawImage? logo)
    {
        if (logo is null) return;
        logo.Material = null;
        logo.Owner.SetActive(false);
    }

    /// <summary>Bound to the card's button: a live card asks its schedule page to open the link chooser.</summary>
    public void Click()
    {
        if (!isActiveLive)
        {
            LogUtils.d("not live");
            return;
        }
        LogUtils.d("link size: " + linkList.Count);
        Tapped?.Invoke(this);
        FindCardHost()?.ShowLinks(linkList, vsText);
    }

    private IGameCardHost? FindCardHost()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IGameCardHost host) return host;
        }
        return null;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // Runs after the lists have moved this frame; no allocation on this path. A card in a
        // scrolled list is told by the list instead.
        FollowWidth();
        if (_list is not null) return;
        var r = rect ?? Owner.Rect;
        ShowInView(r.IsVisibleFrom(Camera.Main));
    }

    private static void Show(Text? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }

    private static void Paint(Text? text, Color color)
    {
        if (text is not null) text.Color = color;
    }

    private static void SetShown(Graphic? g, bool shown) => g?.Owner.SetActive(shown);
}
