/*
 * Checks the order BatchOrder gives a frame's draw commands, as plain index lists with no window.
 * Each test fills a DrawList; Order then runs the clip analysis and the arranging, and returns the
 * command indexes in drawing order. One test expects a shape to move ahead of texts it does not
 * touch, the other expects the recorded order to stay when such a move would change the picture or
 * leave a clip.
 */
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>The order the renderer draws a frame's commands in, planned without a window.</summary>
public sealed class BatchOrderTests
{
    private static readonly Color Grey = Color.FromBytes(40, 50, 70);

    private static List<int> Order(DrawList l)
    {
        var commands = l.Commands.ToArray();
        var view = ViewTransform.Fit(new Vector2(480, 854), new Vector2(480, 854));
        // Arrange takes these clips, so Analyse has to fill them first, from the same commands and
        // view.
        var clips = new CoveredShapes();
        clips.Analyse(commands, 0, view, new Rect(0, 0, 480, 854));
        var order = new BatchOrder();
        order.Arrange(commands, 0, view, clips);
        return order.Order.ToList();
    }

    [Fact]
    public void A_badge_after_a_card_s_texts_is_drawn_with_the_card_s_shapes()
    {
        var l = new DrawList();
        l.AddRect(new Rect(20, 100, 440, 132), Grey, 12);                       // 0 the card
        l.PushClip(new Rect(20, 196, 440, 36));                                 // 1
        l.AddRect(new Rect(20, 184, 440, 48), new Color(0, 0, 0, 0.35f), 12);  // 2 its strip
        l.PopClip();                                                            // 3
        l.AddText(new Rect(34, 205, 96, 16), "UPDATED LINKS", 13, true, Color.White); // 4
        l.AddText(new Rect(60, 150, 50, 18), "Jets", 14, true, Color.White);   // 5
        l.AddRect(new Rect(376, 203, 72, 22), Color.FromBytes(229, 57, 53), 11); // 6 the badge, over the strip
        l.AddText(new Rect(385, 207, 22, 14), "LIVE", 11, true, Color.White);  // 7 on the badge
        // The badge starts at x 376 while texts 4 and 5 end at x 130 and 110, so it can pass both.
        // It still follows the strip it covers and comes before its own text, 7.
        Assert.Equal([0, 1, 2, 3, 6, 4, 5, 7], Order(l));
    }

    public static TheoryData<string, Action<DrawList>> Stays => new()
    {
        // A text under the badge must stay beneath it.
        { "overlapped", l => l.AddText(new Rect(380, 200, 60, 20), "under", 12, false, Color.White) },
        // A shape inside a clip of its own cannot leave it.
        { "own clip", l => l.PushClip(new Rect(300, 180, 180, 60)) },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void A_shape_keeps_its_place_past_what_it_would_change(string why, Action<DrawList> before)
    {
        var l = new DrawList();
        l.AddRect(new Rect(20, 100, 440, 132), Grey, 12);
        l.AddText(new Rect(60, 150, 50, 18), "Jets", 14, true, Color.White);
        before(l);
        l.AddRect(new Rect(376, 203, 72, 22), Color.FromBytes(229, 57, 53), 11);
        var order = Order(l);
        // Four commands are recorded, so the expected order is 0, 1, 2, 3.
        Assert.True(Enumerable.Range(0, l.Count).SequenceEqual(order), why + ": " + string.Join(",", order));
    }
}
