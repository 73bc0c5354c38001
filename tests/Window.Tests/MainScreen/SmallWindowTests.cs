using System.Text;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>"APP" in a window smaller than the default: nothing shrinks, the list scrolls instead.</summary>
public sealed class SmallWindowTests
{
    // Eight games under way, more than a short window shows at once.
    private static string Day()
    {
        var b = new StringBuilder("[");
        for (var i = 1; i <= 8; i++)
        {
            if (i > 1) b.Append(',');
            b.Append($$$"""
                {"id":"{{{i}}}","startDate":"2024-03-15T23:30Z","eventDTO":{"broadcast":"ESPN","completed":false,
                 "home":{"shortName":"H{{{i}}}","longName":"Home {{{i}}}","color":"552583","score":{{{100 + i}}}},
                 "away":{"shortName":"A{{{i}}}","longName":"Away {{{i}}}","color":"007A33","score":98},
                 "status":{"state":"in","description":"In Progress","detail":"Q4 2:31"}},
                 "links":[{"id":"1","name":"Main feed","type":"live","src":"https://streams.test/{{{i}}}"}]}
                """);
        }
        return b.Append(']').ToString();
    }

    private static int Cards(GameMatch page) =>
        page.portraitContent?.Children.Count(c => c.ActiveSelf && c.GetComponent<GameBeanUI>()?.Game is not null) ?? 0;

    [WindowFact]
    public async Task In_a_400_by_600_window_text_keeps_its_size_and_the_list_scrolls_to_its_last_card()
    {
        await using var services = await MainScreenServices.StartAsync(Day());

        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-small-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (400, 600), VSync = true });
        try
        {
            using var host = window.CreateHost();
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            // Once the day is there, the list is scrolled to its end, as a person would.
            float smallest = float.MaxValue, maxOffset = 0;
            GameMatch? page = null;
            host.StartRoutine(ScrollToEnd());
            System.Collections.IEnumerator ScrollToEnd()
            {
                while ((page = host.Scenes.FindObjectOfType<AppManager>()?.ShownSchedule()) is null || Cards(page) < 8) yield return null;
                yield return null;
                // Every text is drawn at its own size in the window (nothing is scaled down to fit):
                // none smaller than the theme's smallest type.
                foreach (var c in host.LastDrawList.Commands)
                    if (c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text)) smallest = Math.Min(smallest, c.FontSize * window.View.Scale);
                var scroll = page.m_UIRefreshControl!.ScrollView!;
                maxOffset = scroll.MaxOffset;
                scroll.ScrollTo(maxOffset);
            }
            var result = window.Run(host, frameLimit: 150, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
            Assert.NotNull(page);
            Assert.True(smallest >= AppTheme.Look.Type.Fine, $"text drawn at {smallest} px");

            // The list is taller than its view and scrolls to its last card, which then lies wholly in view.
            Assert.True(maxOffset > 0, "the list does not scroll");
            var last = page.portraitContent!.Children.Last(c => c.ActiveSelf).Rect.ScreenRect;
            var view = page.m_UIRefreshControl!.ScrollView!.Viewport!.Rect.ScreenRect;
            Assert.True(last.Y >= view.Y && last.YMax <= view.YMax + 0.5f, $"last card {last} outside the view {view}");
            var img = Png.Read(png);
            Assert.Equal((400, 600), (img.Width, img.Height));
            Console.WriteLine("small window screenshot: " + png);
        }
        finally
        {
            window.Dispose();
        }
    }
}
