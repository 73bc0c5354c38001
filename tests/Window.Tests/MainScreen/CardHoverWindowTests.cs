using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;
using Fieldcast.Platform.Prefs;
using AppScreen = Fieldcast.App.Screens.MainScreen;

namespace Fieldcast.Tests.MainScreen;

/// <summary>In a real window, in either look: the live card under the pointer is washed, the live card beside it is drawn as it is.</summary>
public sealed class CardHoverWindowTests
{
    [WindowTheory]
    [InlineData("dark")]
    [InlineData("light")]
    public async Task The_card_under_the_pointer_shows_it_and_the_others_do_not(string theme)
    {
        await using var services = await MainScreenServices.StartAsync(MainScreenShotTests.Day, () =>
        {
            Prefs.SetString("USE_COLOR_TEAM", "1");
            Prefs.SetString(Appearance.Key, theme);
        });

        var dir = Environment.GetEnvironmentVariable("FIELDCAST_SHOT_DIR");
        var png = Path.Combine(dir ?? Path.GetTempPath(), dir is null ? $"fieldcast-hover-{Guid.NewGuid():N}.png" : $"hover-{theme}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = true });
        var cards = new List<(Rect Box, Color Panel)>();
        try
        {
            using var host = window.CreateHost();
            Appearance.Apply(host);
            AppScreen.Register(host);
            host.Scenes.LoadScene(AppScreen.Name);
            host.StartRoutine(PointAtFirstLiveCard(host, cards));
            Assert.True(window.Run(host, frameLimit: 120, screenshotPath: png).ScreenshotSaved);
        }
        finally
        {
            window.Dispose();
            AppTheme.Use(AppTheme.Dark, null);
        }

        var img = Png.Read(png);
        try
        {
            Assert.True(cards.Count >= 2, "fewer than two live cards");
            // A point of each home panel above its texts: the hovered card's differs from its panel colour, the other's does not.
            (byte R, byte G, byte B) At(Rect box) => img[(int)(box.X + box.Width / 4), (int)(box.Y + 8)];
            static int Off((byte R, byte G, byte B) p, Color c) =>
                Math.Max(Math.Abs(p.R - (int)MathF.Round(c.R * 255)), Math.Max(Math.Abs(p.G - (int)MathF.Round(c.G * 255)), Math.Abs(p.B - (int)MathF.Round(c.B * 255))));
            var hovered = At(cards[0].Box);
            var other = At(cards[1].Box);
            Assert.True(Off(hovered, cards[0].Panel) >= 6, $"the hovered card is drawn unwashed: {hovered} on {cards[0].Panel.ToHex()}");
            Assert.True(Off(other, cards[1].Panel) <= 3, $"a card away from the pointer is washed: {other} on {cards[1].Panel.ToHex()}");
        }
        finally
        {
            if (dir is null) File.Delete(png);
        }
    }

    // Waits for the live cards, moves the pointer onto the first (as a mouse would) and notes each card's box and home panel colour.
    private static IEnumerator PointAtFirstLiveCard(EngineHost host, List<(Rect Box, Color Panel)> cards)
    {
        List<GameBeanUI> live = [];
        for (var i = 0; i < 90 && live.Count < 2; i++)
        {
            yield return null;
            live = host.Components.OfType<GameBeanUI>().Where(c => c.isActiveLive && c.HasContent && c.Owner.ActiveInHierarchy).ToList();
        }
        if (live.Count < 2) yield break;
        live.Sort((a, b) => a.Owner.Rect.ScreenRect.Y.CompareTo(b.Owner.Rect.ScreenRect.Y));
        foreach (var c in live) cards.Add((c.Owner.Rect.ScreenRect, c.homePanelImage!.Color));
        host.Input.Push(InputEvent.Move(cards[0].Box.Center));
    }
}
