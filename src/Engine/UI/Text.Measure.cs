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
}
