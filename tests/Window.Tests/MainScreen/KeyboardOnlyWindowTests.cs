using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.Android;
using Fieldcast.Platform.Urls;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>
/// "APP" in a real window worked by the keyboard alone: Tab to a card, Enter for its links, an
/// arrow to the next link, Enter to play it, Escape off the chooser, "?" for the list of keys.
/// The picture of the ring on a link is kept where FIELDCAST_SHOT_DIR says, else deleted.
/// </summary>
public sealed class KeyboardOnlyWindowTests
{
    // What the walk saw at each step, read off the component tree in the frame after the key.
    private sealed class Seen
    {
        public readonly List<string> Steps = [];
        public string? Failed;
        public GameBeanUI? Card;
        public List<(string Label, string? Url)> Links = [];
    }

    [WindowFact]
    public async Task Tab_enter_arrows_enter_escape_and_question_mark_walk_the_main_screen_without_the_pointer()
    {
        await using var services = await MainScreenServices.StartAsync(MainScreenShotTests.Day);
        var player = new RecordingStreamPlayer();
        var browser = new RecordingUrlLauncher();
        var savedPlayer = Picker.StreamPlayer;
        var savedLauncher = UrlHandler.Launcher;
        Picker.StreamPlayer = player;
        UrlHandler.Launcher = browser;

        var dir = Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR");
        var png = Path.Combine(dir ?? Path.GetTempPath(), dir is null ? $"fieldcast-keys-{Guid.NewGuid():N}.png" : "keys-ring-on-link.png");
        File.Delete(png);
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = true });
        var seen = new Seen();
        Rect ringed = default;
        try
        {
            using var host = window.CreateHost();
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            host.StartRoutine(Walk(host, window, png, player, seen, r => ringed = r));
            // A bound only: the walk quits the window when it is done.
            window.Run(host, frameLimit: 6000);
        }
        finally
        {
            window.Dispose();
            KeyList.Open?.Close();
            Picker.StreamPlayer = savedPlayer;
            UrlHandler.Launcher = savedLauncher;
        }

        try
        {
            Assert.True(seen.Failed is null, $"{seen.Failed}\nsteps done: {string.Join(", ", seen.Steps)}");
            Assert.Equal(["card", "chooser", "next link", "played", "chooser again", "escape", "keys"], seen.Steps);
            Assert.Equal<(string, string?)>([("Main feed", "https://streams.test/1"), ("Backup feed", "https://streams.test/2"), ("Radio", "https://streams.test/3")],
                seen.Links);
            Assert.Equal(["https://streams.test/2"], player.Played.Select(p => p.Url));
            Assert.Empty(browser.Opened);

            // The ring is drawn around the second link: a pixel just outside the row's edge is neither the sheet nor the row.
            Console.WriteLine("keyboard walk screenshot: " + png);
            var img = Png.Read(png);
            var scale = img.Width / 480f;
            var (x, y) = ((int)((ringed.X + ringed.Width / 2) * scale), (int)((ringed.Y + ringed.Height) * scale));
            var ring = EnginePalette.Current.FocusRing;
            var around = Enumerable.Range(-4, 9).Select(d => img[x, y + d]).ToList();
            Assert.True(around.Any(p => Png.Near(p, (byte)(ring.R * 255), (byte)(ring.G * 255), (byte)(ring.B * 255), 40)),
                $"no ring colour {ring.ToHex()} at the foot of the focused link: {string.Join(" ", around)}");
        }
        finally
        {
            if (dir is null) File.Delete(png);
        }
    }

    private static IEnumerator Walk(EngineHost host, RaylibWindow window, string png, RecordingStreamPlayer player, Seen seen, Action<Rect> ringed)
    {
        var nav = host.Input.Navigator;
        AppManager? app = null;
        // Generous bounds on frames, never on time: a loaded machine only makes the walk slower.
        IEnumerator Until(Func<bool> done, string what)
        {
            for (var i = 0; i < 1200 && !done(); i++) yield return null;
            if (!done()) seen.Failed ??= "never: " + what;
        }
        void Key(KeyCode k)
        {
            host.Input.Push(InputEvent.KeyPress(k));
            host.Input.Push(InputEvent.KeyRelease(k));
        }

        yield return Until(() => (app = host.Scenes.FindObjectOfType<AppManager>()) is { TodayMatch: { } m }
                                 && m.portraitContent is { } c && Enumerable.Range(0, c.ChildCount).Any(i => c.GetChild(i).GetComponent<GameBeanUI>() is { HasContent: true, isActiveLive: true }),
            "the live card shown");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        var keys = app!.Owner.GetComponent<MainScreenKeys>()!;
        var panel = app.TodayMatch!.linkPanelUI!;
        var content = panel.content!;

        // Tab past the top bar's controls to the first card: it has the focus and the ring shows.
        for (var i = 0; i < 20 && keys.FocusedCard() is null; i++)
        {
            Key(KeyCode.Tab);
            yield return null;
            yield return null;
        }
        seen.Card = keys.FocusedCard();
        if (seen.Card?.Game is null || !nav.RingVisible) { seen.Failed = $"Tab: card {seen.Card?.Owner.Name}, ring {nav.RingVisible}"; host.Quit(); yield break; }
        seen.Steps.Add("card");

        // Enter opens the card's link chooser, the ring on its first link.
        Key(KeyCode.Enter);
        yield return Until(() => panel.Owner.ActiveInHierarchy && content.ChildCount > 0 && nav.Current?.Owner == content.GetChild(0), "the chooser with the ring on its first link");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        for (var i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i);
            seen.Links.Add((item.Find("Label")!.GetComponent<Text>()!.Value, item.GetComponent<LinkBeanUI>()!.src));
        }
        seen.Steps.Add("chooser");

        // Down moves the ring to the second link; the sheet is let settle for the picture.
        Key(KeyCode.Down);
        yield return Until(() => nav.Current?.Owner == content.GetChild(1) && nav.RingVisible, "the ring on the second link");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        for (var i = 0; i < 60; i++) yield return null;
        ringed(content.GetChild(1).Rect.ScreenRect);
        window.RequestScreenshot(png);
        yield return Until(() => File.Exists(png) && new FileInfo(png).Length > 0, "the picture saved");
        seen.Steps.Add("next link");

        // Enter plays that link and closes the chooser; the focus goes back to the card.
        Key(KeyCode.Enter);
        yield return Until(() => player.Played.Count > 0 && !panel.Owner.ActiveInHierarchy, "the link played");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        if (keys.FocusedCard() != seen.Card) { seen.Failed = "after playing, the focus is on " + nav.Current?.Owner.Name; host.Quit(); yield break; }
        seen.Steps.Add("played");

        // Enter again, then Escape closes the chooser without playing, the focus back on the card.
        Key(KeyCode.Enter);
        yield return Until(() => panel.Owner.ActiveInHierarchy && nav.Current?.Owner.Parent == content, "the chooser again");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        seen.Steps.Add("chooser again");
        Key(KeyCode.Escape);
        yield return Until(() => !panel.Owner.ActiveInHierarchy && keys.FocusedCard() == seen.Card, "the chooser closed, the card focused");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        if (player.Played.Count != 1) { seen.Failed = "Escape played a link"; host.Quit(); yield break; }
        seen.Steps.Add("escape");

        // "?" lists the keys.
        host.Input.Push(InputEvent.Typed('?'));
        yield return Until(() => KeyList.Open is not null, "the list of keys");
        if (seen.Failed is not null) { host.Quit(); yield break; }
        seen.Steps.Add("keys");
        host.Quit();
    }
}
