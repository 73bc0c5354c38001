using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>
/// Objects drawn from kept pictures in a real window, read back from the framebuffer and held
/// against the same commands drawn as they are.
/// </summary>
public sealed class KeptPictureTests
{
    private static readonly Color Canvas = Color.FromBytes(14, 19, 32);
    private static readonly Color Surface = Color.FromBytes(26, 33, 51);
    private static readonly Color Home = Color.FromBytes(47, 149, 221);
    private static readonly Color Badge = Color.FromBytes(229, 57, 53);
    private static readonly Texture2D Logo = TestLogo.Make();

    // A game card as the list draws one, kept as a picture, under the list's clip.
    private static void Card(DrawList l, float y, Color? away = null)
    {
        l.AddRect(new Rect(0, 0, 480, 854), Canvas);
        l.PushClip(new Rect(0, 120, 480, 600));
        l.BeginPicture(7, new Rect(20, y, 440, 132));
        l.AddRect(new Rect(20, y, 440, 132), Surface, 12);
        l.PushClip(new Rect(20, y, 220, 132));
        l.AddRect(new Rect(20, y, 232, 132), Home, 12);
        l.PopClip();
        l.PushClip(new Rect(240, y, 220, 132));
        l.AddRect(new Rect(228, y, 232, 132), (away ?? Color.FromBytes(2, 2, 2)).WithAlpha(0.3f), 12);
        l.PopClip();
        l.AddImage(new Rect(36, y + 10, 48, 48), Logo, new Rect(0, 0, 1, 1), Color.White);
        l.AddText(new Rect(35, y + 61.25f, 60, 17.5f), "Falcons", 14, true, Color.White);
        l.AddText(new Rect(208.5f, y + 20.5f, 32, 35), "19", 28, true, Badge);
        l.AddText(new Rect(232, y + 106.5f, 86, 15), "05:00 PM - Dec 30", 12, false, Color.White.WithAlpha(0.6f));
        l.AddRect(new Rect(376, y + 103, 72, 22), Badge, 11);
        l.EndPicture();
        l.PopClip();
    }

    private static (Png Image, FrameCounts Last) Render(Action<DrawList, int> draw, bool keep)
    {
        var png = ProbeWindow.Render((ctx, frame) => draw(ctx.List, frame), r => r.KeepsPictures = keep, null, out var last);
        return (png, last);
    }

    private static void AssertSame(Png expected, Png actual, string why)
    {
        var worst = 0;
        var at = (0, 0);
        for (var i = 0; i < expected.Rgba.Length; i++)
        {
            var d = Math.Abs(expected.Rgba[i] - actual.Rgba[i]);
            if (d > worst) { worst = d; at = (i / 4 % expected.Width, i / 4 / expected.Width); }
        }
        // Premultiplied alpha kept in 8 bits can round a smoothed edge's pixel by one step.
        Assert.True(worst <= 1, $"{why}: off by {worst} at {at}");
    }

    public static TheoryData<string, float[], int> Moves => new()
    {
        // Where the card is in each of three frames, and how many times the last frame drew its picture anew.
        { "moved by whole pixels", [100, 137, 137], 0 },
        { "cut by the clip, then whole", [80, 300, 300], 0 },
        { "moved by part of a pixel: drawn again where it stays", [100, 137.4f, 137.4f], 1 },
    };

    [WindowTheory]
    [MemberData(nameof(Moves))]
    public void A_moved_picture_gives_the_pixels_its_commands_give_there(string why, float[] ys, int drawnAnew)
    {
        var (direct, _) = Render((l, _) => Card(l, ys[^1]), keep: false);
        var (kept, last) = Render((l, frame) => Card(l, ys[Math.Min(frame, ys.Length - 1)]), keep: true);

        Assert.Equal(1, last.Pictures);
        Assert.True(drawnAnew == last.PicturesDrawn, why);
        AssertSame(direct, kept, why);
    }

    [WindowFact]
    public void A_picture_left_between_pixels_is_drawn_again_exactly_in_one_more_frame()
    {
        // Frames 2 and 3 list what frame 1 did: only the third is drawn whatever happens (its screenshot).
        var ys = new[] { 100f, 137.4f, 137.4f, 137.4f };
        var (direct, _) = Render((l, _) => Card(l, ys[^1]), keep: false);
        var kept = ProbeWindow.Render((ctx, frame) => Card(ctx.List, ys[Math.Min(frame, ys.Length - 1)]), r => r.KeepsPictures = true, null,
            out var last, out var drawn, frames: 4);

        Assert.Equal(4, drawn);
        Assert.Equal(0, last.PicturesDrawn);
        AssertSame(direct, kept, "at rest between pixels");
    }

    [WindowFact]
    public void What_keeps_changing_is_drawn_as_its_commands()
    {
        Color Away(int frame) => Color.FromBytes((byte)(40 * frame), 90, 200);
        var (direct, _) = Render((l, _) => Card(l, 200, Away(2)), keep: false);
        var (kept, last) = Render((l, frame) => Card(l, 200, Away(Math.Min(frame, 2))), keep: true);

        Assert.Equal(0, last.Pictures);
        AssertSame(direct, kept, "changed in each frame");
    }
}
