using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>
/// Frames drawn only where they changed, in a real window: the same frames run once drawn by
/// damage and once drawn whole, and the last one, read back from the framebuffer and from what the
/// window shows on the X server, is the same within one step a channel.
/// </summary>
public sealed class DamageTests
{
    private const float Header = 96, TabBar = 60, CardHeight = 132, CardStep = 148;

    /// <summary>What the screen shows: the list's offset, the first card's score, the theme, an overlay, a hovered control, a spinner's step, a hovered card.</summary>
    public readonly record struct State(float Offset = 0, int Score = 19, bool Light = false, string Overlay = "", bool Hover = false, int Spin = 0, int HoverCard = -1);

    private static readonly Texture2D Logo = TestLogo.Make();

    // A list screen: a header with a button and a spinner, game cards kept as pictures in a clipped
    // list, a tab bar, and what may lie over them.
    private static void Scene(DrawList l, Vector2 size, State s)
    {
        var canvas = s.Light ? Color.FromBytes(240, 242, 246) : Color.FromBytes(14, 19, 32);
        var surface = s.Light ? Color.White : Color.FromBytes(26, 33, 51);
        var ink = s.Light ? Color.FromBytes(20, 24, 32) : Color.White;
        l.AddRect(new Rect(0, 0, size.X, size.Y), canvas);
        l.AddRect(new Rect(0, 0, size.X, Header), surface);
        l.AddText(new Rect(16, 16, 200, 22), "Today's games", 18, true, ink);
        l.AddText(new Rect(16, 52, 200, 15), "Saturday, 2 January", 12, false, ink.WithAlpha(0.6f));
        l.AddRect(new Rect(size.X - 150, 20, 72, 32), s.Hover ? Color.FromBytes(66, 165, 245) : Color.FromBytes(47, 149, 221), 16);
        l.AddText(new Rect(size.X - 136, 28, 50, 15), "Sports", 12, true, Color.White);
        for (var k = 0; k < 4; k++)
        {
            var on = (k + s.Spin) % 4 == 0;
            l.AddRect(new Rect(size.X - 52 + k % 2 * 12, 24 + k / 2 * 12, 10, 10), ink.WithAlpha(on ? 1f : 0.3f), 3);
        }
        // Beside an open pane the list is narrower, as the game centre leaves it on a wide window.
        var listWidth = s.Overlay == "pane" ? size.X * 0.55f : size.X;
        l.PushClip(new Rect(0, Header, listWidth, size.Y - Header - TabBar));
        for (var k = 0; k < 8; k++)
        {
            var y = Header + 8 + k * CardStep - s.Offset;
            if (y > size.Y || y + CardHeight < 0) continue;
            var hovered = s.HoverCard == k ? (s.Light ? Color.FromBytes(228, 232, 240) : Color.FromBytes(38, 47, 70)) : surface;
            Card(l, 100 + k, new Rect(20, y, listWidth - 40, CardHeight), k, k == 0 ? s.Score : 10 + k, hovered);
        }
        // The scroll bar moves with the list, by less than the cards.
        var view = size.Y - Header - TabBar;
        l.AddRect(new Rect(listWidth - 8, Header + 4 + s.Offset * view / (8 * CardStep + 8), 4, 40), ink.WithAlpha(0.35f), 2);
        l.PopClip();
        l.AddRect(new Rect(0, size.Y - TabBar, size.X, TabBar), surface);
        for (var k = 0; k < 3; k++)
            l.AddText(new Rect(size.X / 3 * k + 40, size.Y - 38, 80, 15), k == 0 ? "Today" : k == 1 ? "Replay" : "Clips", 12, k == 0, ink);
        if (s.Overlay == "scrim")
        {
            l.AddRect(new Rect(0, 0, size.X, size.Y), Color.FromBytes(0, 0, 0).WithAlpha(0.55f));
            l.AddRect(new Rect(0, size.Y * 0.45f, size.X, size.Y * 0.55f + 20), surface, 20);
            l.AddText(new Rect(24, size.Y * 0.45f + 24, 300, 22), "Saints at Falcons", 18, true, ink);
        }
        else if (s.Overlay == "sheet")
        {
            l.AddRect(new Rect(12, size.Y * 0.6f, size.X - 24, size.Y * 0.4f - TabBar - 8), surface.WithAlpha(0.96f), 16);
            l.AddText(new Rect(28, size.Y * 0.6f + 16, 200, 17.5f), "Watch on", 14, true, ink);
        }
        else if (s.Overlay == "pane")
        {
            var pane = new Rect(size.X * 0.55f, Header, size.X * 0.45f, size.Y - Header - TabBar);
            l.AddRect(pane, surface);
            l.AddText(new Rect(pane.X + 12, pane.Y + 16, 160, 17.5f), "Linescore", 14, true, ink);
            l.AddRect(new Rect(pane.X + 12, pane.Y + 48, pane.Width - 24, 64), canvas, 10);
        }
    }

    private static void Card(DrawList l, int key, Rect r, int k, int score, Color surface)
    {
        var home = Color.FromBytes((byte)(40 + 25 * k), 120, (byte)(220 - 20 * k));
        l.BeginPicture(key, r);
        l.AddRect(r, surface, 12);
        l.PushClip(new Rect(r.X, r.Y, r.Width / 2, r.Height));
        l.AddRect(new Rect(r.X, r.Y, r.Width / 2 + 12, r.Height), home, 12);
        l.PopClip();
        l.AddImage(new Rect(r.X + 16, r.Y + 10, 48, 48), Logo, new Rect(0, 0, 1, 1), Color.White);
        l.AddText(new Rect(r.X + 15, r.Y + 61.25f, 60, 17.5f), "Falcons", 14, true, Color.White);
        l.AddText(new Rect(r.X + r.Width / 2 - 40, r.Y + 20.5f, 32, 35), score.ToString(System.Globalization.CultureInfo.InvariantCulture), 28, true, Color.White);
        l.AddText(new Rect(r.X + r.Width / 2 + 12, r.Y + 106.5f, 86, 15), "05:00 PM - Jan 02", 12, false, Color.White.WithAlpha(0.6f));
        l.AddRect(new Rect(r.XMax - 84, r.Y + 103, 72, 22), Color.FromBytes(229, 57, 53), 11);
        l.EndPicture();
    }

    private sealed class Probe : Graphic
    {
        public Action<DrawList, Vector2, int>? Draw;
        private int _frame;
        protected override void Populate(DrawContext ctx, Rect screenRect) => Draw?.Invoke(ctx.List, screenRect.Size, _frame++);
    }

    private readonly record struct Outcome(Png Back, Png Shown, FrameCounts Last);

    // Runs the frames (each given its number and the canvas's size; during may act on the window first) and reads the last one back.
    private static Outcome Run(int frames, bool damage, Action<DrawList, Vector2, int> draw, Action<RaylibWindow, int>? during = null)
    {
        var png = Path.Combine(Path.GetTempPath(), $"fieldcast-damage-{Guid.NewGuid():N}.png");
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), VSync = false });
        try
        {
            Assert.True(window.Renderer.CanDrawDamage, "the software renderer under Xvfb presents parts of a frame");
            window.Renderer.DrawsDamage = damage;
            using var host = window.CreateHost();
            host.Scenes.Register("Probe", _ =>
            {
                var o = new UIObject("probe");
                o.Rect.Stretch();
                o.AddComponent<Probe>().Draw = (list, size, frame) =>
                {
                    during?.Invoke(window, frame);
                    draw(list, size, frame);
                };
            });
            host.Scenes.LoadScene("Probe");
            var result = window.Run(host, frameLimit: frames, screenshotPath: png);
            Assert.True(result.ScreenshotSaved);
            var (w, h) = window.Size;
            var shown = WindowPixels.Read(window.X11Window, w, h);
            var last = window.Renderer.LastFrame;
            return new Outcome(Png.Read(png), shown, last);
        }
        finally
        {
            window.Dispose();
            File.Delete(png);
        }
    }

    private static void AssertSame(Png expected, Png actual, string why)
    {
        Assert.True(expected.Width == actual.Width && expected.Height == actual.Height, $"{why}: {actual.Width}x{actual.Height}, not {expected.Width}x{expected.Height}");
        var worst = 0;
        var at = (0, 0);
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1, count = 0;
        for (var i = 0; i < expected.Rgba.Length; i++)
        {
            var d = Math.Abs(expected.Rgba[i] - actual.Rgba[i]);
            if (d > worst) { worst = d; at = (i / 4 % expected.Width, i / 4 / expected.Width); }
            if (d <= 1) continue;
            int x = i / 4 % expected.Width, y = i / 4 / expected.Width;
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            count++;
        }
        Assert.True(worst <= 1, $"{why}: off by {worst} at {at}, {count / 3} pixels in ({x0}, {y0})-({x1}, {y1})");
    }

    private static void AssertSameFrames(Outcome whole, Outcome byDamage, string why)
    {
        AssertSame(whole.Back, whole.Shown, why + " (drawn whole, shown in the window)");
        AssertSame(whole.Back, byDamage.Back, why + " (framebuffer)");
        AssertSame(whole.Back, byDamage.Shown, why + " (shown in the window)");
    }

    private const long CardPixels = (long)(440 * CardHeight);

    public static TheoryData<string, State[], bool, long> Changes => new()
    {
        // The frames, whether the last is drawn by damage, and the most pixels it may damage (0: any).
        // A scrolled list has its pixels moved and only what comes into view drawn (see the scroll cases below).
        { "scrolled by whole pixels", [new(0, Overlay: "pane"), new(0, Overlay: "pane"), new(20, Overlay: "pane"), new(57, Overlay: "pane")], true, 0 },
        { "scrolled by part of a pixel", [new(0, Overlay: "pane"), new(0, Overlay: "pane"), new(20.5f, Overlay: "pane"), new(57.4f, Overlay: "pane")], true, 0 },
        { "come to rest between pixels", [new(0, Overlay: "pane"), new(20.5f, Overlay: "pane"), new(57.4f, Overlay: "pane"), new(57.4f, Overlay: "pane"), new(57.4f, Overlay: "pane")], true, 0 },
        { "the whole list scrolled", [new(0), new(0), new(20.5f), new(57)], true, 0 },
        // Frames that list what the last one did are not drawn: the spinner keeps them coming.
        { "a live score change: the card's picture drawn anew", [new(30), new(30, Spin: 1), new(30, Spin: 2), new(30, Score: 20, Spin: 2)], true, 2 * CardPixels },
        { "a score that keeps changing: the card's commands", [new(30), new(30, Score: 20), new(30, Score: 21), new(30, Score: 22)], true, 2 * CardPixels },
        { "a hover and a spinner's step", [new(30), new(30), new(30), new(30, Hover: true, Spin: 1)], true, 12_000 },
        { "a pane opening beside a narrowed list", [new(30), new(30), new(30), new(30, Overlay: "pane")], false, 0 },
        { "a sheet opening over the list", [new(30), new(30), new(30), new(30, Overlay: "sheet")], true, 0 },
        { "an overlay opening over everything", [new(30), new(30), new(30), new(30, Overlay: "scrim")], false, 0 },
        { "a theme switch", [new(30), new(30), new(30), new(30, Light: true)], false, 0 },
    };

    [WindowTheory]
    [MemberData(nameof(Changes))]
    public void A_frame_drawn_by_damage_has_the_pixels_of_one_drawn_whole(string why, State[] states, bool byDamage, long mostDamaged)
    {
        void Draw(DrawList l, Vector2 size, int frame) => Scene(l, size, states[Math.Min(frame, states.Length - 1)]);
        var whole = Run(states.Length, damage: false, Draw);
        var damaged = Run(states.Length, damage: true, Draw);

        Assert.False(whole.Last.ByDamage, why);
        Assert.True(byDamage == damaged.Last.ByDamage, $"{why}: {damaged.Last}");
        if (mostDamaged > 0) Assert.True(damaged.Last.Damaged <= mostDamaged && damaged.Last.Presented <= mostDamaged * 1.2, $"{why}: {damaged.Last}");
        AssertSameFrames(whole, damaged, why);
    }

    private static State[] Fling(params float[] offsets) => offsets.Select((o, k) => new State(o, Spin: k)).ToArray();

    public static TheoryData<string, State[], long> Scrolls => new()
    {
        // The frames and the most pixels the last may damage (the strip that comes into view, what changed besides, their margins).
        { "down by whole pixels", [new(0), new(0), new(20), new(57)], 30_000 },
        { "up by whole pixels", [new(300), new(300), new(280), new(243)], 30_000 },
        { "a fling that slows and stops", Fling(0, 40, 75, 101, 118, 127, 131, 132, 132), 0 },
        // The first card, half under the header, is drawn anew where it shows, not over all of its picture.
        { "a live score change in the same frame", [new(0), new(0), new(20), new(57, Score: 20)], 30_000 + CardPixels * 3 / 4 },
        { "beside an open pane", [new(0, Overlay: "pane"), new(0, Overlay: "pane"), new(20, Overlay: "pane"), new(57, Overlay: "pane")], 30_000 },
        { "while the hover moves from card to card", [new(100, HoverCard: 1), new(100, HoverCard: 1), new(120, HoverCard: 1), new(140, HoverCard: 2)], 30_000 + CardPixels * 5 / 2 },
        { "with a sheet open over the list", [new(0, Overlay: "sheet"), new(0, Overlay: "sheet"), new(20, Overlay: "sheet"), new(57, Overlay: "sheet")], 0 },
    };

    [WindowTheory]
    [MemberData(nameof(Scrolls))]
    public void A_scroll_moved_in_the_back_buffer_has_the_pixels_of_one_drawn_whole(string why, State[] states, long mostDamaged)
    {
        void Draw(DrawList l, Vector2 size, int frame) => Scene(l, size, states[Math.Min(frame, states.Length - 1)]);
        var whole = Run(states.Length, damage: false, Draw);
        var damaged = Run(states.Length, damage: true, Draw);

        Assert.True(damaged.Last.ByDamage, $"{why}: {damaged.Last}");
        if (mostDamaged > 0) Assert.True(damaged.Last.Shifted > 0 && damaged.Last.Damaged <= mostDamaged, $"{why}: {damaged.Last}");
        AssertSameFrames(whole, damaged, why);
    }

    [WindowFact]
    public void After_a_resize_frames_are_drawn_whole_then_by_damage_again()
    {
        // The new size reaches the layout a frame after it is asked for; the cards, drawn anew, then hold still while the spinner turns.
        var states = new State[] { new(30), new(30), new(30), new(30), new(30, Spin: 1), new(30, Spin: 2), new(30, Score: 20, Spin: 2) };
        void Draw(DrawList l, Vector2 size, int frame) => Scene(l, size, states[Math.Min(frame, states.Length - 1)]);
        void Resize(RaylibWindow w, int frame) { if (frame == 1) w.Size = (420, 760); }
        var whole = Run(states.Length, damage: false, Draw, Resize);
        var damaged = Run(states.Length, damage: true, Draw, Resize);

        Assert.Equal(420, damaged.Back.Width);
        Assert.True(damaged.Last.ByDamage && damaged.Last.Damaged <= 2 * CardPixels, damaged.Last.ToString());
        AssertSameFrames(whole, damaged, "resized, then a score changed");
    }
}
