namespace Fieldcast.Engine.Raylib;

/// <summary>
/// What changed on the screen from one drawn frame to the next. Each command that draws something
/// is taken with the clip in force over it; the two frames' lists are matched in order, and the
/// pixels any unmatched command can reach, in either frame, are damaged. Everything else gives the
/// same pixels: what covers such a pixel is the same matched commands in the same order. The damage
/// comes out as a few rectangles of whole window units, or as "all of it" when it covers most of the
/// canvas. Rectangles are window units. Main thread.
/// </summary>
internal sealed class FrameDamage
{
    // Smoothed edges reach a framebuffer pixel past a shape; scissors are cut at whole pixels.
    private const float PadPixels = 2f;
    // How far ahead in the other frame an unmatched command is looked for.
    private const int LookAhead = 48;
    // Rectangles closer than this are drawn as one.
    private const float Gap = 16f;
    private const int MostRects = 4;
    // Beyond this share of the canvas a frame is drawn whole.
    private const float MostShare = 0.5f;

    private struct Item
    {
        public DrawCommand Command;
        public Rect Clip;
        public Rect Reach;

        public readonly bool SameAs(in Item o) => Clip == o.Clip && Command.SameAs(in o.Command);
    }

    private Item[] _old = new Item[256], _new = new Item[256];
    private int _oldCount, _newCount;
    private readonly List<Rect> _clips = new();
    private readonly List<Rect> _rects = new();
    private readonly List<Rect> _forced = new();
    private bool _haveOld;
    private float _pad;
    private Rect _canvas;

    /// <summary>The damaged rectangles of the last <see cref="Compare"/> that found a part damaged.</summary>
    internal IReadOnlyList<Rect> Rects => _rects;

    /// <summary>Pixels drawn into a kept picture anew, which its command in the list does not show: damaged as well.</summary>
    internal void Force(Rect r)
    {
        if (r.Width > 0 && r.Height > 0) _forced.Add(r);
    }

    /// <summary>Forgets the last frame: the next one is damaged whole.</summary>
    internal void Forget()
    {
        _haveOld = false;
        _forced.Clear();
    }

    /// <summary>
    /// Takes the frame's commands and compares them with the last frame's: true with
    /// <see cref="Rects"/> when only those are damaged (none when nothing changed), false when the
    /// frame is to be drawn whole.
    /// </summary>
    internal bool Compare(ReadOnlySpan<DrawCommand> commands, ViewTransform view, Rect canvas)
    {
        _pad = PadPixels / view.PixelsPerUnit;
        Take(commands, view, canvas);
        var partial = _haveOld && canvas == _canvas && Diff(canvas);
        _canvas = canvas;
        _haveOld = true;
        _forced.Clear();
        // Drop the older frame's textures and strings.
        Array.Clear(_old, 0, _oldCount);
        (_old, _new) = (_new, _old);
        _oldCount = _newCount;
        _newCount = 0;
        return partial;
    }

    private void Take(ReadOnlySpan<DrawCommand> commands, ViewTransform view, Rect canvas)
    {
        _clips.Clear();
        _clips.Add(canvas);
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    _clips.Add(view.ToWindow(c.Rect).Intersect(_clips[^1]));
                    continue;
                case DrawKind.PopClip:
                    if (_clips.Count > 1) _clips.RemoveAt(_clips.Count - 1);
                    continue;
                case DrawKind.BeginPicture or DrawKind.EndPicture:
                    continue;
            }
            if (c.Color.A <= 0) continue;
            var clip = _clips[^1];
            var reach = view.Reach(in c).Intersect(clip);
            if (reach.Width <= 0 || reach.Height <= 0) continue;
            if (_newCount == _new.Length) Array.Resize(ref _new, _new.Length * 2);
            _new[_newCount++] = new Item { Command = c, Clip = clip, Reach = reach };
        }
    }

    // Matches the last frame's items with this one's in order; false when the damage is most of the canvas.
    private bool Diff(Rect canvas)
    {
        _rects.Clear();
        var budget = MostShare * canvas.Width * canvas.Height;
        float damaged = 0;
        foreach (var r in _forced) damaged += Add(r, canvas);
        int i = 0, j = 0, n = _oldCount, m = _newCount;
        while (i < n && j < m)
        {
            if (damaged > budget) return false;
            if (_old[i].SameAs(in _new[j])) { i++; j++; continue; }
            var inNew = Find(in _old[i], _new, j + 1, m);
            var inOld = Find(in _new[j], _old, i + 1, n);
            if (inNew >= 0 && (inOld < 0 || inNew - j <= inOld - i))
            {
                // Commands added before one that stayed.
                for (; j < inNew; j++) damaged += Add(_new[j].Reach, canvas);
            }
            else if (inOld >= 0)
            {
                // Commands gone from before one that stayed.
                for (; i < inOld; i++) damaged += Add(_old[i].Reach, canvas);
            }
            else
            {
                damaged += Add(_old[i++].Reach, canvas);
                damaged += Add(_new[j++].Reach, canvas);
            }
        }
        for (; i < n; i++) damaged += Add(_old[i].Reach, canvas);
        for (; j < m; j++) damaged += Add(_new[j].Reach, canvas);
        if (damaged > budget) return false;
        Merge();
        float total = 0;
        foreach (var r in _rects) total += r.Width * r.Height;
        return total <= budget;
    }

    private static int Find(in Item item, Item[] list, int from, int count)
    {
        var end = Math.Min(count, from + LookAhead);
        for (var k = from; k < end; k++)
            if (list[k].SameAs(in item)) return k;
        return -1;
    }

    // Adds a reach to the damage, padded and widened to whole units inside the canvas; returns its area.
    private float Add(Rect reach, Rect canvas)
    {
        var x0 = MathF.Floor(reach.X - _pad);
        var y0 = MathF.Floor(reach.Y - _pad);
        var x1 = MathF.Ceiling(reach.XMax + _pad);
        var y1 = MathF.Ceiling(reach.YMax + _pad);
        var r = new Rect(x0, y0, x1 - x0, y1 - y0).Intersect(Whole(canvas));
        if (r.Width <= 0 || r.Height <= 0) return 0;
        for (var k = 0; k < _rects.Count; k++)
        {
            if (Contains(_rects[k], r)) return 0;
            if (Near(_rects[k], r))
            {
                var u = Union(_rects[k], r);
                var grown = u.Width * u.Height - _rects[k].Width * _rects[k].Height;
                _rects[k] = u;
                return grown;
            }
        }
        _rects.Add(r);
        return r.Width * r.Height;
    }

    // Rectangles that came to touch as they grew become one, and the closest pairs merge until few are left.
    private void Merge()
    {
        for (var joined = true; joined;)
        {
            joined = false;
            for (var a = 0; a < _rects.Count && !joined; a++)
            for (var b = a + 1; b < _rects.Count; b++)
            {
                if (!Near(_rects[a], _rects[b])) continue;
                _rects[a] = Union(_rects[a], _rects[b]);
                _rects.RemoveAt(b);
                joined = true;
                break;
            }
        }
        while (_rects.Count > MostRects)
        {
            int bestA = 0, bestB = 1;
            var best = float.MaxValue;
            for (var a = 0; a < _rects.Count; a++)
            for (var b = a + 1; b < _rects.Count; b++)
            {
                var u = Union(_rects[a], _rects[b]);
                var cost = u.Width * u.Height - _rects[a].Width * _rects[a].Height - _rects[b].Width * _rects[b].Height;
                if (cost < best) (best, bestA, bestB) = (cost, a, b);
            }
            _rects[bestA] = Union(_rects[bestA], _rects[bestB]);
            _rects.RemoveAt(bestB);
        }
    }

    private static Rect Whole(Rect r)
    {
        var x0 = MathF.Floor(r.X);
        var y0 = MathF.Floor(r.Y);
        return new Rect(x0, y0, MathF.Ceiling(r.XMax) - x0, MathF.Ceiling(r.YMax) - y0);
    }

    private static bool Contains(Rect outer, Rect r) => r.X >= outer.X && r.Y >= outer.Y && r.XMax <= outer.XMax && r.YMax <= outer.YMax;

    private static bool Near(Rect a, Rect b) =>
        a.X - Gap < b.XMax && b.X - Gap < a.XMax && a.Y - Gap < b.YMax && b.Y - Gap < a.YMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(System.Numerics.Vector2.Min(a.Min, b.Min), System.Numerics.Vector2.Max(a.Max, b.Max));
}
