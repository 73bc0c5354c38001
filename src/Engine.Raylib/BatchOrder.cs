namespace Fieldcast.Engine.Raylib;

/// <summary>
/// The order a frame's commands are drawn in. Shapes are drawn with one program and text and images
/// with another, and each change of program starts a batch; a card that puts a badge after its
/// texts would change twice more. So a flat shape moves back, past commands it does not overlap, to
/// just after the flat shape drawn before it under the same clip: moving a command past ones whose
/// pixels it does not touch changes no pixel, and shapes keep their order among themselves.
/// Main thread.
/// </summary>
internal sealed class BatchOrder
{
    // How far back a shape looks for the one it can follow.
    private const int Reach = 24;
    private readonly List<int> _order = new();
    private Rect[] _bounds = new Rect[256];

    /// <summary>The commands' indices in drawing order.</summary>
    internal IReadOnlyList<int> Order => _order;

    /// <summary>Shapes moved in the last frame.</summary>
    internal int Moved { get; private set; }

    /// <summary>Orders <paramref name="commands"/> from <paramref name="first"/> on; <paramref name="clips"/> gives each one's clip (window units).</summary>
    internal void Arrange(ReadOnlySpan<DrawCommand> commands, int first, ViewTransform view, CoveredShapes clips)
    {
        var n = commands.Length;
        if (_bounds.Length < n) _bounds = new Rect[Math.Max(n, _bounds.Length * 2)];
        _order.Clear();
        Moved = 0;
        for (var i = first; i < n; i++)
        {
            ref readonly var c = ref commands[i];
            _bounds[i] = Bounds(in c, view).Intersect(clips.ClipOf(i));
            var at = IsFlat(in c) ? Place(commands, i) : _order.Count;
            if (at < _order.Count) Moved++;
            _order.Insert(at, i);
        }
    }

    private static bool IsFlat(in DrawCommand c) => c.Kind is DrawKind.Rect or DrawKind.RoundedRect or DrawKind.RoundedRectOutline;

    private static bool Draws(in DrawCommand c) => c.Kind is not (DrawKind.PushClip or DrawKind.PopClip);

    // Where command i goes: after the nearest flat shape before it (at its own clip's level, or the
    // last one of a clipped group there) that it can reach past nothing it overlaps; at the end when
    // there is none.
    private int Place(ReadOnlySpan<DrawCommand> commands, int i)
    {
        var mine = _bounds[i];
        var depth = 0;
        var end = _order.Count;
        for (var p = end; p > 0 && end - p < Reach; p--)
        {
            if (depth == 0 && FlatBefore(commands, p)) return p;
            var j = _order[p - 1];
            ref readonly var c = ref commands[j];
            if (c.Kind == DrawKind.PopClip) { depth++; continue; }
            if (c.Kind == DrawKind.PushClip)
            {
                // The clip this shape is drawn under began here: it cannot go further back.
                if (depth == 0) return end;
                depth--;
                continue;
            }
            var b = _bounds[j];
            if (b.Width > 0 && b.Height > 0 && b.Overlaps(mine)) return end;
        }
        return end;
    }

    // True when the last command drawn before position p (clip changes aside) is a flat shape.
    private bool FlatBefore(ReadOnlySpan<DrawCommand> commands, int p)
    {
        for (var q = p - 1; q >= 0; q--)
        {
            ref readonly var c = ref commands[_order[q]];
            if (Draws(in c)) return IsFlat(in c);
        }
        return false;
    }

    private static Rect Bounds(in DrawCommand c, ViewTransform view)
    {
        if (!Draws(in c)) return default;
        return view.Reach(in c);
    }
}
