using System.Globalization;
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the settings sheet into a given panel object (the main screen's settings panel): a
/// full-height sheet with a header and a close control, and a scrolling list of grouped rows —
/// Display (team logos, team colours, favourites first), My teams (the starred teams), Notifications (the desktop alerts switch and the five topics), About (share, rate,
/// feedback, donate and clean cache when offered, the keyboard keys) — with the version under them. The feedback
/// form opens as a second sheet over the list. Main thread.
/// </summary>
public static class SettingsPanelLayout
{
    public const float HeaderHeight = 56;

    private static readonly (string Topic, string Title)[] TopicTitles =
    [
        ("basketball", "Basketball"), ("baseball", "Baseball"), ("football", "Football"), ("hockey", "Hockey"), ("mma", "MMA & boxing"),
    ];

    /// <summary>
    /// Fills <paramref name="panel"/> (stretched over its parent) and returns its
    /// <see cref="SettingPannel"/>; set <see cref="SettingPannel.CloseAction"/> to decide what the close
    /// control does (it hides the panel by default). The panel's components start when the panel is
    /// first shown.
    /// </summary>
    public static SettingPannel Build(UIObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var t = AppTheme.Look;
        // A host panel may already carry its own fill; the sheet takes it over.
        panel.Inset().Paint(t.Background);
        var settings = panel.AddComponent<SettingPannel>();
        var notifications = panel.AddComponent<NotificationSettingPannel>();

        Header(panel, "Settings", settings.Close);

        var content = ScrollView.Create(panel.Child("Body").Inset(top: HeaderHeight).MaxWidth(AppTheme.SheetMaxWidth), "List").Content!.Stack(padding: new Insets(16, 4, 16, 24), fit: true);

        Rows.SectionTitle(content, "Display", t);
        var display = Rows.Group(content, "DisplayGroup", t);
        settings.m_Toggle = Rows.ToggleRow(display, "LogoRow", "Team logos", "LogoToggle", t, "Load and show the teams' logos");
        settings.logoRow = settings.m_Toggle.Owner.Parent;
        settings.color_Toggle = Rows.ToggleRow(display, "ColorRow", "Team colours", "ColorToggle", t, "Paint the cards in the teams' colours");
        var first = Rows.ToggleRow(display, "FavoritesFirstRow", "Favourites first", "FavoritesFirstToggle", t, "Games of My teams at the top");
        first.SetIsOnWithoutNotify(Sports.Favorites.FavoriteTeams.FirstOn());
        first.OnValueChanged.AddListener(Sports.Favorites.FavoriteTeams.SetFirst);
        TextScaleRow.Build(display, t);
        AppearanceRow.Build(display, t);

        Rows.SectionTitle(content, "My teams", t);
        Rows.Group(content, "MyTeamsGroup", t).AddComponent<MyTeamsSection>();

        Rows.SectionTitle(content, "Notifications", t);
        var topics = Rows.Group(content, "NotificationGroup", t);
        notifications.desktopAlerts = Rows.ToggleRow(topics, "DesktopAlertsRow", "Desktop alerts", "DesktopAlertsToggle", t,
            "When a game of My teams or of a topic below starts or ends");
        foreach (var (topic, title) in TopicTitles)
        {
            var toggle = Rows.ToggleRow(topics, "Topic_" + topic, title, "Toggle_" + topic, t);
            switch (topic)
            {
                case "basketball": notifications.basketball = toggle; break;
                case "baseball": notifications.baseball = toggle; break;
                case "football": notifications.football = toggle; break;
                case "hockey": notifications.hockey = toggle; break;
                default: notifications.mma = toggle; break;
            }
        }

        Rows.SectionTitle(content, "About", t);
        var about = Rows.Group(content, "AboutGroup", t);
        Rows.ActionRow(about, "ShareRow", "Share the app", t, "Copies a link to the clipboard").OnClick.AddListener(settings.Share);
        Rows.ActionRow(about, "RateRow", "Rate the app", t).OnClick.AddListener(settings.StartRequestReview);
        var feedbackSheet = FeedbackLayout.Build(panel);
        Rows.ActionRow(about, "FeedbackRow", "Send feedback", t).OnClick.AddListener(() => feedbackSheet.SetActive(true));
        OfferedRow(about, "DonateRow", "Support us", out var donateButton, out var donateImage, out var donateDrawn);
        var donate = donateButton.Owner.AddComponent<DonateChecker>();
        donate.button = donateButton; donate.image = donateImage; donate.drawn = donateDrawn;
        donate.collapse = donateButton.Owner.Rect; donate.shownHeight = t.RowHeight;
        donateButton.OnClick.AddListener(donate.ClickDonate);
        OfferedRow(about, "CleanCacheRow", "Clean cache", out var cleanButton, out var cleanImage, out var cleanDrawn);
        var clean = cleanButton.Owner.AddComponent<CleanCache>();
        clean.button = cleanButton; clean.image = cleanImage; clean.drawn = cleanDrawn;
        clean.collapse = cleanButton.Owner.Rect; clean.shownHeight = t.RowHeight;
        cleanButton.OnClick.AddListener(clean.AskClean);
        Rows.ActionRow(about, "KeysRow", KeyList.Title, t, "Every key of the app (F1 or ?)").OnClick.AddListener(KeyList.Toggle);

        Parts.Label(content.Child("Version").Height(44), "Text", VersionText(), t.Type.Caption, t.Secondary, TextAnchor.MiddleCenter);

        return settings;
    }

    /// <summary>The version line under the list.</summary>
    public static string VersionText() => AppVersion.Text();

    /// <summary>A sheet header: a title on the left and the close control on the right.</summary>
    internal static Button Header(UIObject sheet, string title, Action onClose)
    {
        var t = AppTheme.Look;
        var header = sheet.Child("Header").Band(Edge.Top, HeaderHeight).Paint(t.Surface);
        Parts.Label(header, "Title", title, t.Type.Title, t.Text, bold: true).Inset(16, 0, 64, 0);
        return Parts.CloseButton(header, t, onClose);
    }

    // A row that shows and takes taps only while its feature is offered; it folds away otherwise.
    private static void OfferedRow(UIObject group, string name, string title, out Button button, out Image image, out Graphic[] drawn)
    {
        button = Rows.ActionRow(group, name, title, AppTheme.Look);
        image = button.Owner.GetComponent<Image>()!;
        var row = button.Owner;
        var list = new List<Graphic>();
        for (var i = 0; i < row.ChildCount; i++)
        {
            var g = row.GetChild(i).GetComponent<Graphic>();
            if (g is not null) list.Add(g);
        }
        drawn = list.ToArray();
    }
}
