using System.Numerics;

namespace Fieldcast.Engine;

// Sizes for layouts and the caret position for input fields.
public sealed partial class Text
{
    private int _prefWidthVersion = -1, _prefHeightVersion = -1;
    private float _prefWidth, _prefHeight, _prefHeightFor = float.NaN;

    /// <summary>Width of the widest line without wrapping, in logical pixels (measured with the host's measurer, cached).</summary>
    public float PreferredWidth
    {
        get
        {
            if (_prefWidthVersion == _version) return _prefWidth;
            var m = Host.TextMeasurer;
            var text = _value;
            var widest = 0f;
            var start = 0;
            while (true)
            {
                var nl = text.IndexOf('\n', start);
                var end = nl < 0 ? text.Length : nl;
                widest = MathF.Max(widest, m.MeasureWidth(text.AsSpan(start, end - start).TrimEnd('\r'), _fontSize, _bold));
                if (nl < 0) break;
                start = nl + 1;
            }
            _prefWidth = widest;
            _prefWidthVersion = _version;
            return widest;
        }
    }

    /// <summary>
    /// Height of all lines (wrapped at the rectangle's current width when <see cref="Wrap"/> is on;
    /// no ellipsis limit), in logical pixels; 0 for an empty text. Cached until the text or width changes.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var width = Rect.LocalSize.X;
            if (_prefHeightVersion == _version && width == _prefHeightFor) return _prefHeight;
            var m = Host.TextMeasurer;
            var n = Layout(m, width, int.MaxValue, emit: false);
            var lh = m.LineHeight(_fontSize);
            _prefHeight = n == 0 ? 0 : lh + (n - 1) * lh * _lineSpacing;
            _prefHeightVersion = _version;
            _prefHeightFor = width;
            return _prefHeight;
        }
    }

    /// <summary>
    /// Where a caret after the last character goes, from the last drawn frame: the top of the
    /// line (screen space) and the line height. False before the text has been drawn.
    /// </summary>
    internal bool TryGetEndPosition(out Vector2 top, out float lineHeight)
    {
        top = default;
        lineHeight = _lineHeight;
        if (_laidWith is null) return false;
        var r = _lastRect;
        var n = Math.Max(1, _lines.Count);
        var totalHeight = _lineHeight + (n - 1) * _step;
        var y = r.Y + (r.Height - totalHeight) * VerticalFactor(_alignment) + (n - 1) * _step;
        var w = _lines.Count > 0 ? _widths[^1] : 0f;
        var x = r.X + (r.Width - w) * HorizontalFactor(_alignment) + w;
        top = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// Where a caret before the character at <paramref name="index"/> of <see cref="Value"/> goes, from
    /// the last drawn frame: the top of its line (screen space) and the line height. A wrapped text's
    /// lines are found in the value in order, so an index at a break goes to the end of the earlier line.
    /// </summary>
    internal bool TryGetCaretPosition(int index, out Vector2 top, out float lineHeight)
    {
        top = default;
        lineHeight = _lineHeight;
        if (_laidWith is null) return false;
        var (line, column) = LineOf(index);
        var r = _lastRect;
        var n = Math.Max(1, _lines.Count);
        var totalHeight = _lineHeight + (n - 1) * _step;
        var y = r.Y + (r.Height - totalHeight) * VerticalFactor(_alignment) + line * _step;
        var text = _lines.Count > 0 ? _lines[line] : "";
        var w = _lines.Count > 0 ? _widths[line] : 0f;
        var before = column == 0 ? 0f : _laidWith.MeasureWidth(text.AsSpan(0, column), _fontSize, _bold);
        top = new Vector2(r.X + (r.Width - w) * HorizontalFactor(_alignment) + before, y);
        return true;
    }

    // The laid line holding the value's index, and the column in that line.
    private (int line, int column) LineOf(int index)
    {
        if (_lines.Count == 0) return (0, 0);
        var pos = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            var start = l.Length == 0 ? pos : _value.IndexOf(l, pos, StringComparison.Ordinal);
            if (start < 0) start = pos;
            var end = start + l.Length;
            if (index <= end || i == _lines.Count - 1) return (i, Math.Clamp(index - start, 0, l.Length));
            pos = end;
        }
        return (_lines.Count - 1, _lines[^1].Length);
    }
}
