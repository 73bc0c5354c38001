using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the rating dialog as a root of the current screen: a dimmed page, a raised card with a
/// title, a line of help, five stars and the two buttons. Main thread.
/// </summary>
public static class RatingDialogLayout
{
    /// <summary>Draw order of the dialog: above the screens' panels, below the toasts.</summary>
    public const int SortingOrder = 29000;

    private static Texture2D? s_star;

    /// <summary>The card's width on a canvas with room for it.</summary>
    public const float CardWidth = 400;

    private const float CardHeight = 270, TitleLine = 30, TitleTop = 24, HelpLine = 22, HelpTop = 60, Side = 20;
    private const float StarSize = 48, StarStep = 60, StarsMiddle = 124, PillWidth = 170, PillHeight = 44, PillGap = 10, PillBottom = 24;

    /// <summary>Opens the dialog; <paramref name="onClosed"/> runs once with the outcome.</summary>
    public static RatingDialog Build(Action<ReviewOutcome> onClosed)
    {
        var t = AppTheme.Look;
        var root = new UIObject("RatingDialog").OnLayer(SortingOrder).Paint(t.Dim);
        var card = root.Child("Card").Centered(new Vector2(CardWidth, CardHeight)).Paint(t.Raised, t.CardRadius);
        var title = Parts.Label(card, "Title", "Enjoying " + ProductName() + "?", t.Type.Title, t.Text, TextAnchor.MiddleCenter, bold: true);
        var help = Parts.Label(card, "Help", "Tap a star to rate it.", t.Type.Small, t.Secondary, TextAnchor.MiddleCenter);
        title.Wrap = help.Wrap = true;

        var dialog = root.AddComponent<RatingDialog>();
        var star = StarTexture();
        var images = new Image[5];
        for (var i = 0; i < 5; i++)
        {
            card.Child("Star" + (i + 1)).Paint(RatingDialog.StarOff, out var image).With(out Button b);
            image.Sprite = new Sprite(star);
            b.TargetGraphic = null;
            var count = i + 1;
            b.OnClick.AddListener(() => dialog.SetStars(count));
            images[i] = image;
        }
        dialog.stars = images;

        var notNow = Parts.Pill(card, "NotNow", "Not now", new Vector2(PillWidth, PillHeight), t.Type.Body, t.Surface, t.Secondary, dialog.NotNow);
        Parts.Wash(notNow, t, radius: PillHeight / 2);
        var submit = Parts.Pill(card, "Submit", "Submit", new Vector2(PillWidth, PillHeight), t.Type.Body, t.Accent, t.OnAccent, dialog.Submit);
        dialog.submitButton = submit;
        dialog.ShowSubmit();
        dialog.Init(onClosed);

        // Narrower on a canvas with less room (a large text size): the texts wrap, the stars close up
        // and the buttons share what is left, the card as tall as that needs.
        DialogFit.Attach(root, card, CardWidth, width =>
        {
            var titleHeight = Place(title, width, TitleLine, TitleTop);
            var grow = titleHeight - TitleLine;
            grow += Place(help, width, HelpLine, HelpTop + grow) - HelpLine;
            var step = MathF.Min(StarStep, (width - 2 * Side) / 5);
            var size = MathF.Min(StarSize, step - 8);
            for (var i = 0; i < images.Length; i++)
                images[i].Owner.At(0.5f, 1, new Vector2(size, size), new Vector2((i - 2) * step, -(StarsMiddle + grow)));
            var pill = MathF.Min(PillWidth, (width - 2 * Side - PillGap) / 2);
            notNow.Owner.At(0.5f, 0, new Vector2(pill, PillHeight), new Vector2(-(pill + PillGap) / 2, PillBottom));
            submit.Owner.At(0.5f, 0, new Vector2(pill, PillHeight), new Vector2((pill + PillGap) / 2, PillBottom));
            return CardHeight + grow;
        });
        return dialog;
    }

    // Places a centred text in a box across the card from the top, one line high unless it wraps onto
    // more; returns the box's height.
    private static float Place(Text text, float width, float line, float top)
    {
        var box = new Vector2(width - 2 * Side, line);
        text.Owner.At(0.5f, 1, box, new Vector2(0, -top));
        var height = MathF.Max(line, MathF.Ceiling(text.PreferredHeight) + 4);
        text.Owner.At(0.5f, 1, box with { Y = height }, new Vector2(0, -top));
        return height;
    }

    private static string ProductName()
    {
        var name = Settings.BuildSettings.ProductName;
        return string.IsNullOrEmpty(name) ? "the app" : name;
    }

    // A white five-pointed star, tinted by the image colour; made once, 4x4 supersampled edges.
    internal static Texture2D StarTexture()
    {
        if (s_star is { IsDisposed: false }) return s_star;
        const int size = 64;
        var pts = new Vector2[10];
        for (var k = 0; k < 10; k++)
        {
            var angle = -MathF.PI / 2 + k * MathF.PI / 5;
            var r = k % 2 == 0 ? size * 0.48f : size * 0.2f;
            pts[k] = new Vector2(size / 2f + r * MathF.Cos(angle), size / 2f + 2 + r * MathF.Sin(angle));
        }
        var rgba = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < 4; sy++)
            for (var sx = 0; sx < 4; sx++)
                if (Inside(pts, new Vector2(x + (sx + 0.5f) / 4, y + (sy + 0.5f) / 4))) hits++;
            var i = (y * size + x) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            rgba[i + 3] = (byte)(hits * 255 / 16);
        }
        s_star = new Texture2D(size, size, rgba) { Name = "star" };
        return s_star;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
