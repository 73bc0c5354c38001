using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// The toast template "Message": a full-screen overlay root that lets the pointer through, its first
/// child the box (a rounded dark pill), the box's first child a padding frame whose first child is
/// the label.
/// </summary>
public static class ToastTemplate
{
    public const string Name = "Message";
    public const float Height = 44;
    private static TextStyle Style => Screens.AppTheme.Look.Styles.Toast;
    private const float Padding = 20;
    private const float MaxWidth = 440;
    private const int Order = 30000;

    public static void Register(Resources resources) => resources.Register(Name, Build);

    /// <summary>The least room kept between the pill and the canvas' sides.</summary>
    public const float Margin = 12;

    /// <summary>
    /// Size of the pill for a message: one line wide enough for the text plus padding; a text too long
    /// for the screen wraps onto up to three lines at the widest pill instead of being cut short. On a
    /// canvas narrower than that pill (a large text size) the widest pill keeps <see cref="Margin"/>
    /// from its sides and takes as many more lines as hold the same text.
    /// </summary>
    public static Vector2 Fit(EngineHost host, string msg)
    {
        var widest = MathF.Min(MaxWidth, host.LogicalSize.X - 2 * Margin);
        // A few pixels of slack so rounding in the label's own layout never ellipsizes a text that fits.
        var w = host.TextMeasurer.MeasureWidth(msg, Style.Size, Style.Bold) + 2 * Padding + 4;
        if (w <= widest) return new Vector2(Math.Max(w, MathF.Min(120, widest)), Height);
        var most = (int)MathF.Ceiling(3 * (MaxWidth - 2 * Padding) / (widest - 2 * Padding));
        var lines = Math.Min(most, (int)Math.Ceiling((w - 2 * Padding) / (widest - 2 * Padding)));
        return new Vector2(widest, Height + (lines - 1) * host.TextMeasurer.LineHeight(Style.Size));
    }

    private static UIObject Build(UIObject? parent)
    {
        var root = new UIObject(Name, parent);
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = Order;

        var box = new UIObject("Box", root);
        box.Rect.Place(0.5f, 0, new Vector2(MaxWidth, Height), new Vector2(0, 100));
        var bg = box.AddComponent<Image>();
        bg.Use(Screens.AppTheme.Look.Toast);
        bg.CornerRadius = Height / 2;
        bg.RaycastTarget = false;

        var frame = new UIObject("Frame", box);
        frame.Rect.Stretch(Padding, 0, Padding, 0);
        var labelObj = new UIObject("Label", frame);
        labelObj.Rect.Stretch();
        var label = labelObj.AddComponent<Text>();
        label.FontSize = Style.Size;
        label.Bold = Style.Bold;
        label.Use(Screens.AppTheme.Look.Ink(Style));
        label.Alignment = TextAnchor.MiddleCenter;
        label.Ellipsis = true;
        label.Wrap = true;
        return root;
    }
}
