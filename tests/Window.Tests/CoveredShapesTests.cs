using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

/// <summary>Which shapes of a frame the renderer leaves out as painted over, planned without a window.</summary>
public sealed class CoveredShapesTests
{
    private static readonly Color Base = Color.FromBytes(40, 50, 70);
    private static readonly Color Home = Color.FromBytes(200, 30, 30);
    private static readonly Color Away = Color.FromBytes(30, 90, 200).WithAlpha(0.3f);

    // A card as the list draws one: its surface, then a panel on each half, each reaching one radius
    // past the middle and cut there by its clip.
    private static List<DrawCommand> Card(float y = 100, float clipLeft = 20, Action<DrawList>? between = null)
    {
        var l = new DrawList();
        l.AddRect(new Rect(20, y, 440, 132), Base, 12);
        l.PushClip(new Rect(clipLeft, y, 240 - clipLeft, 132));
        l.AddRect(new Rect(20, y, 232, 132), Home, 12);
        l.PopClip();
        between?.Invoke(l);
        l.PushClip(new Rect(240, y, 220, 132));
        l.AddRect(new Rect(228, y, 232, 132), Away, 12);
        l.PopClip();
        return l.Commands.ToArray().ToList();
    }

    private static CoveredShapes Plan(List<DrawCommand> commands)
    {
        var plan = new CoveredShapes();
        var view = ViewTransform.Fit(new Vector2(480, 854), new Vector2(480, 854));
        plan.Analyse(commands.ToArray(), 0, view, new Rect(0, 0, 480, 854));
        return plan;
    }

    [Fact]
    public void A_card_is_not_filled_beneath_its_opaque_panel_and_still_beneath_its_translucent_one()
    {
        var plan = Plan(Card());
        Assert.Equal(CoveredShapes.Plan.Part, plan.PlanOf(0));
        Assert.Equal(new Rect(240, 100, 220, 132), plan.Keep(0));
        Assert.Equal(CoveredShapes.Plan.Draw, plan.PlanOf(2));
        Assert.Equal(CoveredShapes.Plan.Draw, plan.PlanOf(5));
    }

    public static TheoryData<string, Action<DrawList>> Kept => new()
    {
        { "text between", l => l.AddText(new Rect(300, 150, 50, 20), "12", 14, true, Color.White) },
        // A smaller opaque shape inside the card has its own edges: the card shows round them.
        { "smaller inside", l => { l.PushClip(new Rect(240, 100, 220, 132)); l.AddRect(new Rect(250, 110, 200, 100), Home, 12); l.PopClip(); } },
        // An opaque shape over the middle only: what is left of the card would not be one rectangle.
        { "middle band", l => { l.PushClip(new Rect(300, 100, 60, 132)); l.AddRect(new Rect(20, 100, 440, 132), Home, 12); l.PopClip(); } },
    };

    [Theory]
    [MemberData(nameof(Kept))]
    public void A_card_is_drawn_where_what_follows_does_not_paint_it_the_same(string why, Action<DrawList> between)
    {
        var commands = Card(between: between);
        var plan = Plan(commands);
        // The home half is covered still; the away half keeps the card beneath it.
        Assert.Equal(CoveredShapes.Plan.Part, plan.PlanOf(0));
        Assert.True(new Rect(240, 100, 220, 132) == plan.Keep(0), why);
    }

    [Fact]
    public void A_panel_with_other_corners_covers_nothing_and_one_between_pixels_covers_as_much()
    {
        // A card between whole pixels, as the list leaves it while it scrolls.
        var plan = Plan(Card(y: 100.4f));
        Assert.Equal(CoveredShapes.Plan.Part, plan.PlanOf(0));
        Assert.Equal(new Rect(240, 100.4f, 220, 132), plan.Keep(0));

        var l = new DrawList();
        l.AddRect(new Rect(20, 100, 440, 132), Base, 12);
        l.PushClip(new Rect(20, 100, 220, 132));
        l.AddRect(new Rect(20, 100, 232, 132), Home, 8);
        l.PopClip();
        Assert.Equal(CoveredShapes.Plan.Draw, Plan(l.Commands.ToArray().ToList()).PlanOf(0));
    }

    [Fact]
    public void A_bar_under_a_row_of_tabs_is_not_filled_and_the_translucent_tab_takes_the_colour_it_gave()
    {
        var l = new DrawList();
        l.AddRect(new Rect(0, 790, 480, 64), Base);
        l.AddRect(new Rect(0, 790, 120, 64), Home.WithAlpha(0.5f));
        for (var i = 1; i < 4; i++) l.AddRect(new Rect(i * 120, 790, 120, 64), Base);
        var plan = Plan(l.Commands.ToArray().ToList());
        Assert.Equal(CoveredShapes.Plan.Skip, plan.PlanOf(0));
        Assert.Equal(CoveredShapes.Plan.Recolour, plan.PlanOf(1));
        var c = plan.Colour(1);
        Assert.Equal(1f, c.A);
        Assert.Equal((200 * 0.5f + 40 * 0.5f) / 255, c.R, 2);
        Assert.Equal((30 * 0.5f + 70 * 0.5f) / 255, c.B, 2);
    }
}
