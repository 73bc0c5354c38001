using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using static Fieldcast.Tests.UI.UiFixture;

namespace Fieldcast.Tests.UI;

/// <summary>Objects kept as pictures in the draw list, and hover while a list moves under the pointer.</summary>
public sealed class CachedPictureTests
{
    // A 600 px viewport 100 px down the screen over rows of 100 px, each kept as a picture.
    private static ScrollView KeptRows(int rows)
    {
        var screen = Box("Screen", null, 0, 100, 480, 600);
        var scroll = ScrollView.Create(screen);
        for (var i = 0; i < rows; i++)
        {
            var row = AddRow(scroll, "Row" + i, 100);
            row.AddComponent<CachedPicture>();
            var b = row.AddComponent<Button>();
            b.Colors = b.Colors with { FadeDuration = 0 };
        }
        return scroll;
    }

    [Fact]
    public void A_kept_object_is_listed_whole_between_its_marks_while_taps_keep_to_the_clip()
    {
        using var t = new TestHost();
        var scroll = KeptRows(20);
        // A picture inside a picture is drawn as part of the outer one.
        scroll.Content!.Find("Row1")!.Find("Label")!.AddComponent<CachedPicture>();
        t.Step();
        scroll.ScrollTo(95);
        t.Step();
        t.Step();

        var row0 = scroll.Content.Find("Row0")!;
        var commands = t.Renderer.Last;
        var begins = commands.Select((c, i) => (c, i)).Where(p => p.c.Kind == DrawKind.BeginPicture).ToList();
        // Rows 0 to 6 reach into the viewport (row 0 by 5 px, row 6 by 95).
        Assert.Equal(7, begins.Count);
        Assert.Equal(7, commands.Count(c => c.Kind == DrawKind.EndPicture));
        Assert.Equal(begins.Count, begins.Select(p => p.c.Key).Distinct().Count());
        var depth = 0;
        foreach (var c in commands)
        {
            if (c.Kind == DrawKind.BeginPicture) Assert.Equal(1, ++depth);
            if (c.Kind == DrawKind.EndPicture) depth--;
        }

        // Row 0's label lies wholly above the viewport, and is listed all the same, inside its picture.
        var first = begins[0];
        Assert.Equal(row0.Rect.ScreenRect, first.c.Rect);
        var end = first.i + commands.Skip(first.i).TakeWhile(c => c.Kind != DrawKind.EndPicture).Count();
        Assert.Contains(commands.Skip(first.i).Take(end - first.i), c => c.Kind == DrawKind.Text && c.Text == "Row0");

        // A tap above the viewport does not reach the row drawn there; one inside does.
        Assert.NotSame(row0, t.Host.HitTest(new Vector2(240, 50)));
        Assert.Same(row0, t.Host.HitTest(new Vector2(240, 103)));
    }

    [Fact]
    public void Hover_holds_while_the_list_glides_under_a_still_pointer_and_follows_once_it_stops()
    {
        using var t = new TestHost();
        var scroll = KeptRows(20);
        var rows = Enumerable.Range(0, 20).Select(i => scroll.Content!.Find("Row" + i)!.GetComponent<Button>()!).ToArray();
        t.Step();
        var pointer = new Vector2(240, 250);
        t.Host.Input.Push(InputEvent.Move(pointer));
        t.Step();
        Assert.True(rows[1].IsHighlighted);

        t.Host.Input.Push(InputEvent.Scroll(pointer, -5));
        t.Step();
        var seen = new HashSet<int>();
        while (scroll.IsMoving)
        {
            t.Step();
            for (var i = 0; i < rows.Length; i++) if (rows[i].IsHighlighted) seen.Add(i);
        }
        Assert.Equal([1], seen);

        t.Step();
        t.Step();
        var under = Array.FindIndex(rows, r => r.Owner.Rect.ScreenRect.Contains(pointer));
        Assert.NotEqual(1, under);
        Assert.Equal([under], Enumerable.Range(0, rows.Length).Where(i => rows[i].IsHighlighted));
    }
}
