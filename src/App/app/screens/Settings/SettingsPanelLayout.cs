using System.Globalization;
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the settings sheet into a given panel object (the main screen's settings panel): a
/// full-height sheet with a header and a close control, and a scrolling list of grouped rows —
/// Display (team logos, team colours), Notifications (the desktop alerts switch and the five topics), About (share, rate,
/// feedback, donate and clean cache when offered) — with the version under them. The feedback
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
        panel.Rect.Stretch();
        // A host panel may already carry its own fill; the sheet takes it over.
        var fill = panel.GetComponent<Image>() ?? SettingsLook.Box(panel, SettingsLook.Background);
        fill.Color = SettingsLook.Background;
        fill.RaycastTarget = true;
        var settings = panel.AddComponent<SettingPannel>();
        var notifications = panel.AddComponent<NotificationSettingPannel>();

        Header(panel, "Settings", "Done", settings.Close);

        var body = new UIObject("Body", panel);
        body.Rect.Stretch(0, HeaderHeight, 0, 0);
        var scroll = ScrollView.Create(body, "List");
        var content = scroll.Content!;
        content.GetComponent<VerticalLayout>()!.Padding = new Insets(16, 4, 16, 24);

        // Display
        SettingsLook.SectionTitle(content, "Display");
        var display = SettingsLook.Group(content, "DisplayGroup");
        var logoRow = SettingsLook.Row(display, "LogoRow", "Team logos", "Load and show the teams' logos");
        settings.m_Toggle = SettingsLook.Switch(logoRow, "LogoToggle");
        settings.logoRow = logoRow;
        var colourRow = SettingsLook.Row(display, "ColorRow", "Team colours", "Paint the cards in the teams' colours");
        settings.color_Toggle = SettingsLook.Switch(colourRow, "ColorToggle");

        // Notifications
        SettingsLook.SectionTitle(content, "Notifications");
        var topics = SettingsLook.Group(content, "NotificationGroup");
        var alertsRow = SettingsLook.Row(topics, "DesktopAlertsRow", "Desktop alerts", "When a game of a topic below starts or ends");
        notifications.desktopAlerts = SettingsLook.Switch(alertsRow, "DesktopAlertsToggle");
        foreach (var (topic, title) in TopicTitles)
        {
            var row = SettingsLook.Row(topics, "Topic_" + topic, title);
            var toggle = SettingsLook.Switch(row, "Toggle_" + topic);
            switch (topic)
            {
                case "basketball": notifications.basketball = toggle; break;
                case "baseball": notifications.baseball = toggle; break;
                case "football": notifications.football = toggle; break;
                case "hockey": notifications.hockey = toggle; break;
                default: notifications.mma = toggle; break;
            }
        }

        // About
        SettingsLook.SectionTitle(content, "About");
        var about = SettingsLook.Group(content, "AboutGroup");
        SettingsLook.ActionRow(about, "ShareRow", "Share the app", "Copies a link to the clipboard").OnClick.AddListener(settings.Share);
        SettingsLook.ActionRow(about, "RateRow", "Rate the app").OnClick.AddListener(settings.StartRequestReview);
        var feedbackSheet = FeedbackLayout.Build(panel);
        SettingsLook.ActionRow(about, "FeedbackRow", "Send feedback").OnClick.AddListener(() => feedbackSheet.SetActive(true));
        OfferedRow(about, "DonateRow", "Support us", out var donateButton, out var donateImage, out var donateDrawn);
        var donate = donateButton.Owner.AddComponent<DonateChecker>();
        donate.button = donateButton; donate.image = donateImage; donate.drawn = donateDrawn;
        donate.collapse = donateButton.Owner.Rect; donate.shownHeight = SettingsLook.RowHeight;
        donateButton.OnClick.AddListener(donate.ClickDonate);
        OfferedRow(about, "CleanCacheRow", "Clean cache", out var cleanButton, out var cleanImage, out var cleanDrawn);
        var clean = cleanButton.Owner.AddComponent<CleanCache>();
        clean.button = cleanButton; clean.image = cleanImage; clean.drawn = cleanDrawn;
        clean.collapse = cleanButton.Owner.Rect; clean.shownHeight = SettingsLook.RowHeight;
        cleanButton.OnClick.AddListener(clean.ClickClean);

        var version = new UIObject("Version", content);
        version.Rect.SizeDelta = new Vector2(0, 44);
        SettingsLook.Label(version, "Text", VersionText(), 12, false, TextAnchor.MiddleCenter, SettingsLook.Secondary);

        return settings;
    }

    /// <summary>The version line under the list.</summary>
    public static string VersionText()
    {
        var name = Settings.BuildSettings.ProductName;
        return (string.IsNullOrEmpty(name) ? "" : name + " · ") + "version " +
               AndroidUtils.GetVersionCode().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A sheet header: a title on the left and a text button on the right.</summary>
    internal static Button Header(UIObject sheet, string title, string action, Action onAction)
    {
        var header = new UIObject("Header", sheet);
        header.Rect.SetAnchors(0, 1, 1, 1);
        header.Rect.SetOffsets(0, -HeaderHeight, 0, 0);
        SettingsLook.Box(header, SettingsLook.Surface);
        var t = SettingsLook.Label(header, "Title", title, 20, true, TextAnchor.MiddleLeft, SettingsLook.TextColor);
        t.Rect.Stretch(16, 0, 120, 0);
        var close = SettingsLook.MakeButton(header, "Close", action, SettingsLook.Accent, SettingsLook.TextColor, new Vector2(84, 36), 14);
        close.Rect.Place(1, 0.5f, new Vector2(84, 36), new Vector2(-12, 0));
        close.OnClick.AddListener(onAction);
        return close;
    }

    // A row that shows and takes taps only while its feature is offered; it folds away otherwise.
    private static void OfferedRow(UIObject group, string name, string title, out Button button, out Image image, out Graphic[] drawn)
    {
        button = SettingsLook.ActionRow(group, name, title);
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
