namespace Fieldcast.Engine;

/// <summary>
/// Draws a string as lines of text in its rectangle. Lines break at "\n"; with <see cref="Wrap"/>
/// they also break between words (a word longer than the width is cut between characters). With
/// <see cref="Ellipsis"/> a line wider than the rectangle ends with "…" (without wrapping), and with
/// both a text taller than the rectangle stops at the last line that fits, which ends with "…".
/// The lines are laid out with the host's <see cref="ITextMeasurer"/> only when the text, the
/// size, the style or the rectangle's size changes; a steady frame only emits one text command
/// per visible line (the command's rectangle is the line's top-left corner and size, screen space).
/// Not a raycast target unless told so. Main thread.
/// </summary>
public sealed partial class Text : Graphic
{
    private const string EllipsisMark = "…";
    private readonly List<string> _lines = new();
    private readonly List<float> _widths = new();
    private string _value = "";
    private float _fontSize = 14;
    private bool _bold, _wrap, _ellipsis;
    private float _lineSpacing = 1f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _dirty = true;
    private int _version;
    private float _laidWidth = float.NaN, _laidHeight = float.NaN;
    private ITextMeasurer? _laidWith;
    private float _lineHeight, _step;
    private Rect _lastRect;

    /// <summary>Creates a text that the pointer passes through.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The string shown (null reads as "").</summary>
    public string Value { get => _value; set { value ??= ""; if (!string.Equals(_value, value, StringComparison.Ordinal)) { _value = value; Changed(); } } }
    /// <summary>Font size in logical pixels (default 14).</summary>
    public float FontSize { get => _fontSize; set { if (_fontSize != value) { _fontSize = value; Changed(); } } }
    /// <summary>Bold face.</summary>
    public bool Bold { get => _bold; set { if (_bold != value) { _bold = value; Changed(); } } }
    /// <summary>Position of the text block in the rectangle.</summary>
    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }
    /// <summary>Breaks lines between words to fit the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; Changed(); } } }
    /// <summary>Ends a line that does not fit with "…".</summary>
    public bool Ellipsis { get => _ellipsis; set { if (_ellipsis != value) { _ellipsis = value; Changed(); } } }
    /// <summary>Distance between lines as a factor of the font's line height (default 1).</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; Changed(); } } }

    /// <summary>Lines of the last layout (after wrapping and ellipsis), for tests and tools.</summary>
    public IReadOnlyList<string> Lines => _lines;

    private void Changed() { _dirty = true; _version++; }

    /// <inheritdoc />
    protected internal override void Populate(DrawContext ctx, Rect screenRect)
    {
        _lastRect = screenRect;
        EnsureLayout(ctx.Text, screenRect.Width, screenRect.Height);
        var n = _lines.Count;
        if (n == 0) return;
        var color = ctx.Fade(Color);
        if (color.A <= 0f) return;
        var totalHeight = _lineHeight + (n - 1) * _step;
        var y = screenRect.Y + (screenRect.Height - totalHeight) * VerticalFactor(_alignment);
        var hf = HorizontalFactor(_alignment);
        for (var i = 0; i < n; i++, y += _step)
        {
            var line = _lines[i];
            if (line.Length == 0) continue;
            var w = _widths[i];
            var r = new Rect(screenRect.X + (screenRect.Width - w) * hf, y, w, _lineHeight);
            if (ctx.IsVisible(r)) ctx.List.AddText(r, line, _fontSize, _bold, color);
        }
    }

    private void EnsureLayout(ITextMeasurer m, float width, float height)
    {
        var heightMatters = _wrap && _ellipsis;
        if (!_dirty && ReferenceEquals(m, _laidWith) && width == _laidWidth && (!heightMatters || height == _laidHeight)) return;
        _dirty = false;
        _laidWith = m;
        _laidWidth = width;
        _laidHeight = height;
        _lineHeight = m.LineHeight(_fontSize);
        _step = _lineHeight * _lineSpacing;
        var maxLines = int.MaxValue;
        if (heightMatters && _step > 0 && height > 0)
            maxLines = Math.Max(1, (int)MathF.Floor((height - _lineHeight) / _step + 1.001f));
        Layout(m, width, maxLines, emit: true);
    }

    /// <summary>
    /// Breaks the value into lines. With <paramref name="emit"/> the lines are stored (and the
    /// ellipsis rules applied); without, they are only counted. Returns the number of lines.
    /// </summary>
    private int Layout(ITextMeasurer m, float width, int maxLines, bool emit)
    {
        if (emit) { _lines.Clear(); _widths.Clear(); }
        var text = _value;
        if (text.Length == 0) return 0;
        var limit = width > 0 ? width : float.PositiveInfinity;
        var count = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var nl = text.IndexOf('\n', start);
            var end = nl < 0 ? text.Length : nl;
            var paraEnd = end > start && text[end - 1] == '\r' ? end - 1 : end;
            if (!_wrap)
            {
                if (emit) AddLine(m, start, paraEnd, limit, _ellipsis);
                count++;
            }
            else
            {
                count = WrapParagraph(m, start, paraEnd, limit, count, maxLines, emit);
            }
            if (count >= maxLines)
            {
                var more = emit && (_lines.Count > maxLines || HasTextAfter(nl));
                if (emit && _lines.Count > maxLines) TrimTo(maxLines);
                if (more) EllipsizeLast(m, limit);
                return Math.Min(count, maxLines);
            }
            if (nl < 0) break;
            start = nl + 1;
        }
        return count;
    }

    private bool HasTextAfter(int newlineIndex) => newlineIndex >= 0 && !_value.AsSpan(newlineIndex + 1).IsWhiteSpace();

    private int WrapParagraph(ITextMeasurer m, int start, int end, float limit, int count, int maxLines, bool emit)
    {
        var text = _value;
        if (start == end)
        {
            if (emit) AddLine(m, start, end, limit, false);
            return count + 1;
        }
        var pos = start;
        while (pos < end)
        {
            var fit = -1;
            var k = pos;
            while (k < end)
            {
                var space = text.IndexOf(' ', k, end - k);
                var wordEnd = space < 0 ? end : space;
                if (m.MeasureWidth(text.AsSpan(pos, wordEnd - pos).TrimEnd(' '), _fontSize, _bold) > limit) break;
                fit = wordEnd;
                k = wordEnd;
                while (k < end && text[k] == ' ') k++;
            }
            if (fit < 0) fit = CharacterFit(m, pos, end, limit);
            var lineEnd = fit;
            while (lineEnd > pos && text[lineEnd - 1] == ' ') lineEnd--;
            if (emit) AddLine(m, pos, lineEnd, limit, false);
            count++;
            pos = fit;
            while (pos < end && text[pos] == ' ') pos++;
            // One line past the limit is kept so the caller knows more text follows.
            if (count > maxLines) break;
        }
        return count;
    }

    /// <summary>The end of the longest run from <paramref name="start"/> that fits (at least one character).</summary>
    private int CharacterFit(ITextMeasurer m, int start, int end, float limit)
    {
        int lo = start + 1, hi = end;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(_value.AsSpan(start, mid - start), _fontSize, _bold) <= limit) lo = mid; else hi = mid - 1;
        }
        return lo;
    }

    private void AddLine(ITextMeasurer m, int start, int end, float limit, bool ellipsize)
    {
        var span = _value.AsSpan(start, end - start);
        var w = m.MeasureWidth(span, _fontSize, _bold);
        string line;
        if (ellipsize && w > limit) { line = Truncate(m, span, limit); w = m.MeasureWidth(line, _fontSize, _bold); }
        else line = start == 0 && end == _value.Length ? _value : span.ToString();
        _lines.Add(line);
        _widths.Add(w);
    }

    private void TrimTo(int n)
    {
        _lines.RemoveRange(n, _lines.Count - n);
        _widths.RemoveRange(n, _widths.Count - n);
    }

    private void EllipsizeLast(ITextMeasurer m, float limit)
    {
        var i = _lines.Count - 1;
        if (i < 0) return;
        var line = Truncate(m, (_lines[i] + EllipsisMark).AsSpan(), limit, forceMark: true);
        _lines[i] = line;
        _widths[i] = m.MeasureWidth(line, _fontSize, _bold);
    }

    /// <summary>The longest start of <paramref name="s"/> that fits with "…" after it.</summary>
    private string Truncate(ITextMeasurer m, ReadOnlySpan<char> s, float limit, bool forceMark = false)
    {
        if (forceMark && s.EndsWith(EllipsisMark))
        {
            if (m.MeasureWidth(s, _fontSize, _bold) <= limit) return s.ToString();
            s = s[..^EllipsisMark.Length];
        }
        var mark = m.MeasureWidth(EllipsisMark, _fontSize, _bold);
        int lo = 0, hi = s.Length;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (m.MeasureWidth(s[..mid].TrimEnd(' '), _fontSize, _bold) + mark <= limit) lo = mid; else hi = mid - 1;
        }
        var keep = s[..lo].TrimEnd(' ');
        // Do not cut between the halves of a surrogate pair.
        if (keep.Length > 0 && char.IsHighSurrogate(keep[^1])) keep = keep[..^1];
        return string.Concat(keep, EllipsisMark);
    }

    private static float VerticalFactor(TextAnchor a) => (int)a / 3 * 0.5f;
    private static float HorizontalFactor(TextAnchor a) => (int)a % 3 * 0.5f;
}
