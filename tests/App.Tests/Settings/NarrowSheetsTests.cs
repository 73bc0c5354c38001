using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Tests.Screens;

namespace Fieldcast.Tests.Settings;

/// <summary>
/// The settings list and the key list on the canvas a large text size leaves (240 px wide at 200 % in
/// the default window): every text inside its row and clear of the others and of the controls, a
/// wrapped text never cut, and a text ends in "…" only when it is wider than its box.
/// </summary>
public sealed class NarrowSheetsTests : AppTestBase
{
    public static TheoryData<float, bool> Canvases()
    {
        var data = new TheoryData<float, bool>();
        // 200 %, 150 % and 100 % text in the default window, with and without starred teams
        foreach (var width in new[] { 240f, 320, 480 })
            foreach (var teams in new[] { false, true })
                data.Add(width, teams);
        return data;
    }

    [Theory]
    [MemberData(nameof(Canvases))]
    public void Settings_rows_hold_their_texts_and_controls_apart(float width, bool teams)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, width * 854 / 480));
        if (teams)
        {
            FavoriteTeams.Toggle(new FavoriteTeam("nfl", "8", "Detroit Lions", ""));
            FavoriteTeams.Toggle(new FavoriteTeam("ufc", "3332412", "Israel Adesanya", ""));
        }
        var panel = new UIObject("SettingPanel");
        SettingsPanelLayout.Build(panel);
        t.Frames(6);

        var rows = panel.GetComponentsInChildren<RowFit>().Where(r => r.Owner.ActiveInHierarchy && r.Owner.Rect.LocalSize.Y > 0).ToList();
        Assert.NotEmpty(rows);
        var texts = new List<Text>();
        foreach (var row in rows)
        {
            var drawn = new List<(string, Rect)>();
            for (var i = 0; i < row.Owner.ChildCount; i++)
            {
                var child = row.Owner.GetChild(i);
                if (!child.ActiveInHierarchy) continue;
                if (child.GetComponent<Text>() is { Value.Length: > 0 } text) { drawn.Add((child.Name, TextBoxes.Extent(text))); texts.Add(text); }
                else if (child.GetComponent<Selectable>() is not null) drawn.Add((child.Name, child.Rect.ScreenRect));
            }
            TextBoxes.AssertInside(drawn, row.Owner.Rect.ScreenRect, row.Owner.Name);
            TextBoxes.AssertApart(drawn);
        }
        TextBoxes.AssertCutOnlyWhenWide(texts, wrappedWhole: true);

        // The rows, the section titles and the version keep apart down the list.
        var list = rows.Select(r => (r.Owner.Name, r.Owner.Rect.ScreenRect)).ToList();
        foreach (var text in panel.Find("Body")!.GetComponentsInChildren<Text>())
            if (text.Owner.Parent is { } o && (o.Name.StartsWith("Section", StringComparison.Ordinal) || o.Name == "Version"))
                list.Add((o.Name, TextBoxes.Extent(text)));
        TextBoxes.AssertApart(list);
    }

    [Theory]
    // canvas width and height: 200 % and 100 % text in the default window, 200 % in a 1400 x 900 window
    [InlineData(240f, 427f)]
    [InlineData(480f, 854f)]
    [InlineData(700f, 450f)]
    public void The_feedback_form_keeps_its_fields_send_button_and_thanks_on_the_canvas(float width, float height)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, height));
        var panel = new UIObject("SettingPanel");
        SettingsPanelLayout.Build(panel);
        var sheet = panel.Find("FeedbackSheet")!;
        sheet.SetActive(true);
        var thanks = sheet.Find("ThankYou")!;
        thanks.SetActive(true);
        t.Frames(3);

        var canvas = new Rect(0, 0, width, height);
        var drawn = new List<(string, Rect)> { ("Help", TextBoxes.Extent(sheet.Find("Help")!.GetComponent<Text>()!)) };
        foreach (var name in new[] { "EmailField", "FeedbackField", "Send" }) drawn.Add((name, sheet.Find(name)!.Rect.ScreenRect));
        TextBoxes.AssertInside(drawn, canvas, "the canvas");
        TextBoxes.AssertApart(drawn);
        Assert.True(sheet.Find("FeedbackField")!.Rect.ScreenRect.Height >= FeedbackFit.LeastBox);
        var card = thanks.Find("Card")!;
        Assert.True(TextBoxes.Inside(card.Rect.ScreenRect, canvas), $"the thank-you card {card.Rect.ScreenRect} runs out of the canvas");
        var note = card.Find("Text")!.GetComponent<Text>()!;
        Assert.True(note.PreferredHeight <= note.Owner.Rect.ScreenRect.Height, "the thank-you line does not fit its card");
    }

    [Theory]
    // canvas width and height: 200 %, 150 % and 100 % text in the default window, and a short canvas
    [InlineData(240f, 427f)]
    [InlineData(320f, 569f)]
    [InlineData(480f, 854f)]
    [InlineData(480f, 300f)]
    public void The_key_list_holds_each_key_and_what_it_does_apart(float width, float height)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, height));
        KeyList.Toggle();
        t.Frames(6);
        var list = KeyList.Open!;
        var card = list.Owner.Find("Card")!;
        Assert.True(TextBoxes.Inside(card.Rect.ScreenRect, new Rect(0, 0, width, height)), "the card runs out of the canvas");

        var texts = new List<Text>();
        var entries = card.GetComponentsInChildren<Text>().Where(x => x.Owner.Parent?.Name.StartsWith("Entry", StringComparison.Ordinal) == true)
            .GroupBy(x => x.Owner.Parent!).ToList();
        Assert.Equal(KeyList.Entries.Count, entries.Count);
        foreach (var entry in entries)
        {
            var drawn = entry.Select(x => (x.Owner.Name, TextBoxes.Extent(x))).ToList();
            TextBoxes.AssertInside(drawn, entry.Key.Rect.ScreenRect, entry.Key.Name);
            TextBoxes.AssertApart(drawn);
            texts.AddRange(entry);
        }
        // The title reads whole, on more lines where one cannot hold it, clear of the close control and the rows.
        var title = card.Find("Title")!.GetComponent<Text>()!;
        TextBoxes.AssertApart([("Title", TextBoxes.Extent(title)), ("Close", card.Find("Header")!.GetComponentInChildren<Button>()!.Owner.Rect.ScreenRect),
            ("Rows", card.Find("Body")!.Rect.ScreenRect)]);
        Assert.Equal(KeyList.Title, string.Join(" ", title.Lines));
        TextBoxes.AssertCutOnlyWhenWide(texts, wrappedWhole: true);

        // The keys and what they do read whole, wrapped between words and no word broken for want of
        // width: seen as the rows are drawn, scrolled through the list.
        var read = new HashSet<Text>();
        var scroll = card.GetComponentInChildren<ScrollView>()!;
        for (var offset = 0f; ; offset = MathF.Min(offset + scroll.Viewport!.Rect.LocalSize.Y / 2, scroll.MaxOffset))
        {
            scroll.ScrollTo(offset);
            t.Step();
            foreach (var does in texts.Where(x => x.Owner.Name.StartsWith("Does", StringComparison.Ordinal) || x.Owner.Name.StartsWith("Keys", StringComparison.Ordinal)).Where(x => x.Lines.Count > 0))
            {
                Assert.Equal(does.Value, string.Join(" ", does.Lines));
                read.Add(does);
            }
            if (offset >= scroll.MaxOffset) break;
        }
        Assert.Equal(2 * KeyList.Entries.Count, read.Count);
        list.Close();
    }

    [Theory]
    // canvas width: 200 %, 150 % and 100 % text in the default window
    [InlineData(240f)]
    [InlineData(320f)]
    [InlineData(480f)]
    public void A_clip_card_keeps_its_texts_and_play_buttons_inside_it_and_apart(float width)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, width * 854 / 480));
        var list = new UIObject("List").Stack(8, new Insets(12, 4, 12, 16), fit: true).Grid(AppTheme.CardWidth, AppTheme.ColumnGap);
        var item = VideoItemLayout.Build(list).GetComponent<VideoBeanUI>()!;
        item.headline!.Value = "Late winner sends the visitors top of the table after a wild night";
        item.description!.Value = "Highlights from the second half";
        item.publishdate!.Value = "09:30 PM - Jan 02";
        t.Frames(3);
        var closed = item.Owner.Rect.ScreenRect.Height;
        item.Show();
        t.Frames(3);

        var card = item.Owner.Rect.ScreenRect;
        Assert.True(TextBoxes.Inside(card, new Rect(0, 0, width, width * 854 / 480)), $"the card {card} runs out of the canvas");
        var texts = new[] { item.headline, item.description, item.publishdate };
        // The wide card's open buttons cover the lines under the headline; the narrow card's sit under all three.
        var drawn = new List<(string, Rect)> { ("Thumbnail", item.thumbnailIMG!.Owner.Rect.ScreenRect) };
        drawn.AddRange(texts.Take(item.narrow ? 3 : 1).Select(x => (x.Owner.Name, TextBoxes.Extent(x))));
        foreach (var button in item.panelLink!.GetComponentsInChildren<Button>())
        {
            drawn.Add((button.Owner.Name, button.Owner.Rect.ScreenRect));
            var label = button.Owner.GetComponentInChildren<Text>()!;
            Assert.True(label.PreferredWidth <= button.Owner.Rect.ScreenRect.Width, $"{label.Value} is wider than its button");
        }
        TextBoxes.AssertInside(drawn, card, "the card");
        TextBoxes.AssertApart(drawn);
        TextBoxes.AssertCutOnlyWhenWide(texts);
        // A narrow card opens taller for its buttons; a wide one keeps its size.
        Assert.Equal(width < VideoItemLayout.NarrowBelow, card.Height > closed);
        Assert.Equal(width < VideoItemLayout.NarrowBelow, item.narrow);
    }

    [Theory]
    [InlineData(240f, 427f)]
    [InlineData(480f, 854f)]
    [InlineData(480f, 300f)]
    public void A_chooser_keeps_its_header_and_close_control_on_the_canvas(float width, float height)
    {
        using var t = new TestHost(logicalSize: new Vector2(width, height));
        var parts = App.Screens.MainScreen.BuildChooser(new UIObject("Root"), "LinkPanel");
        parts.Title.Value = "Los Angeles Lakers at Boston Celtics";
        for (var i = 0; i < 12; i++) parts.Content.Child("Row" + i).Height(56);
        parts.Panel.SetActive(false);
        parts.Panel.SetActive(true);
        t.Step(0.5); // the sheet slides up
        t.Frames(3);

        var canvas = new Rect(0, 0, width, height);
        var sheet = parts.Panel.Find("Sheet")!.Rect.ScreenRect;
        Assert.True(TextBoxes.Inside(sheet, canvas), $"the sheet {sheet} runs out of the canvas");
        var header = new List<(string, Rect)> { ("Title", TextBoxes.Extent(parts.Title)), ("Close", parts.Close.Owner.Rect.ScreenRect) };
        TextBoxes.AssertInside(header, canvas, "the canvas");
        // The game's name reads whole, on a second line where one cannot hold it, above the rows.
        header.Add(("List", parts.Panel.Find("Sheet/List")!.Rect.ScreenRect));
        TextBoxes.AssertApart(header);
        Assert.Equal(parts.Title.Value, string.Join(" ", parts.Title.Lines));
        // Rows the sheet cannot hold scroll under the header.
        var scroll = parts.Panel.GetComponentInChildren<ScrollView>()!;
        Assert.True(TextBoxes.Inside(scroll.Viewport!.Rect.ScreenRect, sheet), "the list runs out of the sheet");
        Assert.True(scroll.MaxOffset > 0);
    }
}
