/*
 * Lays out the rating and clean-cache dialogs on canvases of several widths and measures what is
 * drawn, then checks the colours of the rating dialog's Submit button. Open builds either dialog
 * from a name, so a single theory can cover both. Positions and line breaks are read only after a
 * few frames, once the layout has run. The colour test switches the application-wide theme and has
 * to put Dark back for the tests that follow.
 */
using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Engine.Testing;
using Fieldcast.Tests.Screens;

namespace Fieldcast.Tests.Settings;

/// <summary>
/// The settings' two dialogs, the rating dialog and the clean-cache question: on the canvas a large
/// text size leaves their cards, texts and buttons stay on it, whole and apart; the rating dialog's
/// Submit takes its colours from the theme in both of its states.
/// </summary>
public sealed class SettingsDialogsTests : AppTestBase
{
    /// <summary>
    /// Any name other than rating opens the clean-cache question. The callbacks do nothing, so no
    /// real cleaning can follow.
    /// </summary>
    private static UIObject Open(string dialog) => dialog == "rating"
        ? RatingDialogLayout.Build(_ => { }).Owner
        : ConfirmDialog.Show("Clean the cache?", "Every setting, My teams and the stored pictures are deleted; the app starts as on its first run.", "Clean", () => { }).Owner;

    [Theory]
    // canvas width: 200 %, 150 % and 100 % text in the default window
    [InlineData("rating", 240f)]
    [InlineData("rating", 320f)]
    [InlineData("rating", 480f)]
    [InlineData("confirm", 240f)]
    [InlineData("confirm", 480f)]
    public void A_dialog_keeps_its_texts_and_buttons_on_the_canvas_whole_and_apart(string dialog, float width)
    {
        // The height keeps the 480 by 854 proportion, so a width of 240 gives a canvas 427 high.
        using var t = new TestHost(logicalSize: new Vector2(width, width * 854 / 480));
        var root = Open(dialog);
        t.Frames(3);

        var card = root.Find("Card")!;
        var canvas = new Rect(0, 0, width, width * 854 / 480);
        Assert.True(TextBoxes.Inside(card.Rect.ScreenRect, canvas), $"the card {card.Rect.ScreenRect} runs out of the canvas");
        var drawn = new List<(string, Rect)>();
        var texts = new List<Text>();
        // Only the card's direct children are visited. A button's label lies one level deeper and
        // is measured with its button below.
        for (var i = 0; i < card.ChildCount; i++)
        {
            var child = card.GetChild(i);
            if (child.GetComponent<Text>() is { } text)
            {
                drawn.Add((child.Name, TextBoxes.Extent(text)));
                texts.Add(text);
                // Wrapping breaks a text at its spaces, so joining the lines with spaces restores
                // it exactly unless something was cut.
                Assert.Equal(text.Value, string.Join(" ", text.Lines));
            }
            else if (child.GetComponent<Selectable>() is not null)
            {
                drawn.Add((child.Name, child.Rect.ScreenRect));
                // Not every selectable has a label, so the width check applies only where one is
                // found.
                if (child.Find("Label")?.GetComponent<Text>() is { } label)
                    Assert.True(label.PreferredWidth <= child.Rect.ScreenRect.Width, $"{label.Value} is wider than its button");
            }
        }
        TextBoxes.AssertInside(drawn, card.Rect.ScreenRect, "the card");
        TextBoxes.AssertApart(drawn);
        UIObject.Destroy(root);
    }

    [Fact]
    public void The_rating_dialogs_submit_is_painted_in_the_themes_colours_before_and_after_a_star()
    {
        using var t = new TestHost();
        // The theme is shared by the whole process, so Dark is restored even when an assertion
        // fails midway.
        try
        {
            foreach (var look in new[] { AppTheme.Dark, AppTheme.Light })
            {
                // The look is applied before the dialog is built, so the dialog is created under
                // the colours it is checked against.
                AppTheme.Use(look, t.Host);
                var dialog = RatingDialogLayout.Build(_ => { });
                t.Frames(2);
                var fill = dialog.submitButton!.Owner.GetComponent<Image>()!;
                var label = dialog.submitButton.Owner.Find("Label")!.GetComponent<Text>()!;
                // With no star chosen, Submit wears the theme's Off fill and Secondary label;
                // three stars switch the same two objects to Accent and OnAccent.
                Assert.Equal((look.Off.Color, look.Secondary.Color), (fill.Color, label.Color));
                dialog.SetStars(3);
                t.Frames(2);
                Assert.Equal((look.Accent.Color, look.OnAccent.Color), (fill.Color, label.Color));
                // The dialog is removed, and a step run, before the next look is applied, so the
                // two rounds do not overlap.
                UIObject.Destroy(dialog.Owner);
                t.Step();
            }
        }
        finally { AppTheme.Use(AppTheme.Dark, null); }
    }
}
