using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Lays out the rows of the key list for the card's width: the keys in a column with what they do
/// beside them, or, on a card too narrow for two columns, each key above what it does. The keys and
/// what they do wrap onto more lines rather than being cut, and so does the title on a card too narrow for
/// it, the header growing by as much; the card is as tall as its rows and the canvas allow, the rows
/// scrolling under its header. Main thread.
/// </summary>
public sealed class KeyListRows : Component
{
    /// <summary>The header above the rows, the room under them for the footer, and a row's height on one line.</summary>
    public const float Header = 60, Footer = 44, RowHeight = 26;
    // The keys' column and where what they do starts beside it; under this width for that, rows stack.
    private const float KeysLeft = 20, KeysWidth = 152, DoesLeft = 180, Right = 16, LeastDoes = 200;
    // Stacked rows: the keys' line and the gap under the row.
    private const float KeysLine = 22, Under = 6;

    internal readonly List<(UIObject Row, Text Keys, Text Does)> entries = new();
    // The title in its band at the top, and the rows' view under the header.
    internal Text? title;
    internal RectTransform? body;
    // The title's band on one line: its height, top and the room beside it (the close control's).
    private const float TitleLine = 30, TitleTop = 18, TitleLeft = 20, TitleRight = 64;
    private (float Width, float Height) _seen = (float.NaN, float.NaN);

    /// <summary>The rows are stacked (each key above what it does) now.</summary>
    public bool Stacked { get; private set; }

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Lays the rows out for the card's width and the canvas' height now.</summary>
    public void Apply()
    {
        var width = Rect.LocalSize.X;
        var canvas = Owner.Parent?.Rect.LocalSize.Y ?? Host.LogicalSize.Y;
        if ((width, canvas) == _seen) return;
        _seen = (width, canvas);
        Stacked = width - DoesLeft - Right < LeastDoes;
        var header = Header + FitTitle();
        var total = 0f;
        foreach (var (row, keys, does) in entries)
        {
            does.Wrap = true;
            float height;
            if (Stacked)
            {
                keys.Wrap = true;
                keys.Owner.Band(Edge.Top, KeysLine, 4, KeysLeft, Right);
                var keysLine = MathF.Max(KeysLine, MathF.Ceiling(keys.PreferredHeight) + 2);
                if (keysLine > KeysLine) keys.Owner.Band(Edge.Top, keysLine, 4, KeysLeft, Right);
                var lines = Measure(does, keysLine + 2, KeysLeft + 12);
                height = keysLine + 2 + lines + Under;
            }
            else
            {
                // Keys too long for their column take a second line there, as what they do does beside them.
                keys.Wrap = true;
                keys.Owner.FromTopLeft(KeysLeft, 0, KeysWidth, RowHeight);
                var keysHeight = MathF.Max(RowHeight, MathF.Ceiling(keys.PreferredHeight) + 4);
                if (keysHeight > RowHeight) keys.Owner.FromTopLeft(KeysLeft, 0, KeysWidth, keysHeight);
                height = MathF.Max(keysHeight, Measure(does, 0, DoesLeft));
                if (height > RowHeight) does.Owner.Band(Edge.Top, height, 0, DoesLeft, Right);
            }
            row.Rect.SizeDelta = new Vector2(row.Rect.SizeDelta.X, height);
            total += height;
        }
        var card = MathF.Min(header + total + Footer, canvas - 24);
        Rect.OffsetMin = new Vector2(Rect.OffsetMin.X, -card / 2);
        Rect.OffsetMax = new Vector2(Rect.OffsetMax.X, card / 2);
    }

    // Lays the title on as many lines as it needs; returns how much taller than one line that is.
    private float FitTitle()
    {
        if (title is null) return 0;
        title.Wrap = true;
        title.Owner.Band(Edge.Top, TitleLine, TitleTop, TitleLeft, TitleRight);
        var height = MathF.Max(TitleLine, MathF.Ceiling(title.PreferredHeight) + 4);
        title.Owner.Band(Edge.Top, height, TitleTop, TitleLeft, TitleRight);
        var grow = height - TitleLine;
        if (body is not null) body.OffsetMax = new Vector2(body.OffsetMax.X, -(Header + grow));
        return grow;
    }

    // Places what a key does from the given top and left, as tall as its wrapped lines (a row's height
    // at least); returns that height.
    private static float Measure(Text does, float top, float left)
    {
        does.Owner.Band(Edge.Top, RowHeight, top, left, Right);
        var height = MathF.Max(RowHeight, MathF.Ceiling(does.PreferredHeight) + 4);
        does.Owner.Band(Edge.Top, height, top, left, Right);
        return height;
    }
}
