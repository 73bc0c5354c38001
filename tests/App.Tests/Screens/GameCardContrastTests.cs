using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.Screens.CardFixture;

namespace Fieldcast.Tests.Screens;

/// <summary>
/// The cards of every recorded day, drawn: each text on a card reads (at least 4.5:1) on whatever the
/// frame drew under it (the live badge's own texts on its plate included), judged from the draw list
/// alone, with team colours on and off, in either look, side by side and stacked, at rest, hovered and pressed.
/// </summary>
public class GameCardContrastTests : AppTestBase
{
    public static TheoryData<string, bool, bool, float> Days()
    {
        var data = new TheoryData<string, bool, bool, float>();
        foreach (var f in Fixtures.Espn())
            foreach (var light in new[] { false, true })
                // The card of the default list, and a stacked one (its rows one above the other).
                foreach (var width in new[] { GameCardLayout.Size.X, GameCardShape.LeastWidth })
                {
                    data.Add(Path.GetFileName(f), true, light, width);
                    data.Add(Path.GetFileName(f), false, light, width);
                }
        return data;
    }

    [Theory]
    [MemberData(nameof(Days))]
    public void Every_text_on_a_card_reads_on_what_is_drawn_under_it(string file, bool teamColours, bool light, float width)
    {
        Setup(teamColours ? "USE_FIX_COLOR_TEAM=0|USE_COLOR_TEAM=1" : "");
        if (light) AppTheme.Use(AppTheme.Light, null);
        using var t = new TestHost();
        var games = ScoreboardReader.ReadEspn(File.ReadAllBytes(Fixtures.Path("espn", file)));
        var card = NewCard();
        card.Owner.Rect.SizeDelta = new System.Numerics.Vector2(width, GameCardLayout.Size.Y);
        var failures = new List<string>();
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            // Some home teams starred (the filled star has a colour of its own), some cards on the
            // replay list (every game with links is live there).
            if (i % 2 == 0 && FavoriteTeams.IdOf(game.eventDTO.home) is { Length: > 0 } id)
                FavoriteTeams.Toggle(new FavoriteTeam(Menu.GAME, id, game.eventDTO.home.shortName, ""));
            card.ResetObject();
            card.Init(game, _isRecap: i % 3 != 0);
            t.Step();
            Check("");
            // A card that takes taps is washed under the pointer and more while pressed: its texts,
            // the live badge's among them, still read.
            if (card.button!.Interactable)
            {
                // Beside the card's left edge, clear of its stars and details control.
                var box = card.Owner.Rect.ScreenRect;
                var over = new System.Numerics.Vector2(box.X + 6, box.Center.Y);
                t.Host.Input.Push(InputEvent.Move(over));
                t.Run(0.3);
                Check(" (hovered)");
                t.Host.Input.Push(InputEvent.Down(over));
                t.Run(0.3);
                Check(" (pressed)");
                t.Host.Input.Push(InputEvent.Up(over));
                t.Host.Input.Push(InputEvent.Move(new System.Numerics.Vector2(-50, -50)));
                t.Run(0.3);
            }

            void Check(string state)
            {
                foreach (var (text, ratio) in Texts(t.Renderer.Last))
                    if (ratio < Contrast.Minimum)
                        failures.Add($"{game.id} {game.eventDTO.home.shortName}-{game.eventDTO.away.shortName}{state} \"{text}\" {ratio:0.00}:1");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    // Every text of the frame with its lowest contrast over the points it covers. A fill drawn after
    // the text that lies over it (a hover wash) tints the text and its ground alike.
    private static IEnumerable<(string Text, double Ratio)> Texts(IReadOnlyList<DrawCommand> commands)
    {
        var fills = new List<(Rect Rect, float Radius, Rect Clip, Color Color)>();
        var texts = new List<(string Text, Rect Rect, Color Ink, int Under)>();
        var clips = new Stack<Rect>();
        var clip = new Rect(-1e6f, -1e6f, 2e6f, 2e6f);
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    clips.Push(clip);
                    clip = clip.Intersect(c.Rect);
                    break;
                case DrawKind.PopClip:
                    clip = clips.Pop();
                    break;
                case DrawKind.Rect or DrawKind.RoundedRect:
                    fills.Add((c.Rect, c.Kind == DrawKind.RoundedRect ? c.Radius : 0, clip, c.Color));
                    break;
                case DrawKind.Text when c.Text is { } s:
                    texts.Add((s, c.Rect, c.Color, fills.Count));
                    break;
            }
        }
        foreach (var (text, rect, ink, under) in texts) yield return (text, Lowest(rect, ink, fills, under));
    }

    private static double Lowest(Rect r, Color ink, List<(Rect Rect, float Radius, Rect Clip, Color Color)> fills, int under)
    {
        var lowest = 21.0;
        for (var x = r.X + 0.5f; x < r.X + r.Width; x += 2)
            foreach (var fy in (ReadOnlySpan<float>)[0.3f, 0.5f, 0.7f])
            {
                var y = r.Y + r.Height * fy;
                var ground = AppTheme.Look.Background;
                var drawn = ink;
                for (var i = 0; i < fills.Count; i++)
                {
                    if (i == under) drawn = Contrast.Over(ink, ground);
                    var f = fills[i];
                    if (!Covers(f.Clip, 0, x, y) || !Covers(f.Rect, f.Radius, x, y)) continue;
                    ground = Contrast.Over(f.Color, ground);
                    if (i >= under) drawn = Contrast.Over(f.Color, drawn);
                }
                if (under >= fills.Count) drawn = Contrast.Over(ink, ground);
                lowest = Math.Min(lowest, Contrast.Ratio(drawn, ground));
            }
        return lowest;
    }

    // Whether a (rounded) rectangle covers the point.
    private static bool Covers(Rect r, float radius, float x, float y)
    {
        if (x < r.X || y < r.Y || x >= r.X + r.Width || y >= r.Y + r.Height) return false;
        radius = Math.Min(radius, Math.Min(r.Width, r.Height) / 2);
        var cx = Math.Clamp(x, r.X + radius, r.X + r.Width - radius);
        var cy = Math.Clamp(y, r.Y + radius, r.Y + r.Height - radius);
        return (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
    }
}
