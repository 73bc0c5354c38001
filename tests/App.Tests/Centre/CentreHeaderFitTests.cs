using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Platform.Prefs;
using Fieldcast.Tests.Screens;

namespace Fieldcast.Tests.Centre;

/// <summary>
/// The game centre's team lines at the widths a text size leaves: the name, record, star and score of
/// each side keep apart inside the line, and the name keeps a box to be read in; the names and the
/// sheet's title take a second line rather than end in "…".
/// </summary>
public sealed class CentreHeaderFitTests : AppTestBase
{
    [Theory]
    // canvas width (200 %, 150 %, 100 % text in the default window), logos on
    [InlineData(240f, true)]
    [InlineData(240f, false)]
    [InlineData(320f, true)]
    [InlineData(480f, true)]
    public void A_team_line_keeps_its_name_score_and_star_apart(float width, bool logos)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, width * 854 / 480));
        Prefs.SetString("CACHE_SHOW_LOG", logos ? "1" : "0");
        var panel = CentrePanelLayout.Build(new UIObject("Root"), null);
        panel.Owner.SetActive(true);
        var centre = SummaryReader.Read("basketball", "nba", "401772994",
            File.ReadAllBytes(Fixtures.Path("summaries", "basketball-nba-summary-401772994-post.json")))!;
        panel.view!.Update(centre, CentreSections.All);
        panel.title!.Value = centre.Header!.Away.Name + " at " + centre.Header.Home.Name;
        t.Frames(3);

        // The title reads whole, above the sections.
        Assert.Equal(panel.title.Value, string.Join(" ", panel.title.Lines));
        TextBoxes.AssertApart([("Title", TextBoxes.Extent(panel.title)), ("Body", panel.Owner.Find("Sheet/Body")!.Rect.ScreenRect)]);

        var lines = panel.Owner.GetComponentsInChildren<CentreTeamFit>();
        Assert.Equal(2, lines.Count);
        foreach (var line in lines)
        {
            var row = line.Owner;
            var drawn = new List<(string, Rect)>();
            foreach (var name in new[] { "Name", "Record", "Score" })
                if (row.Find(name)?.GetComponent<Text>() is { Value.Length: > 0 } text)
                {
                    // Whole, or at least a short name's room.
                    var room = text.Owner.Rect.ScreenRect.Width;
                    Assert.True(room >= MathF.Min(text.PreferredWidth, 80), $"{row.Name}/{name} has no room to be read: {room}");
                    drawn.Add((name, TextBoxes.Extent(text)));
                    Assert.Equal(text.Value, string.Join(" ", text.Lines));
                }
            drawn.Add(("Star", row.Find("Star")!.Rect.ScreenRect));
            if (row.Find("Logo")?.GetComponent<RawImage>() is { Enabled: true } logo) drawn.Add(("Logo", logo.Owner.Rect.ScreenRect));
            TextBoxes.AssertInside(drawn, row.Rect.ScreenRect, row.Name);
            TextBoxes.AssertApart(drawn);
        }
    }
}
