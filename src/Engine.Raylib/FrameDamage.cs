using System.Numerics;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// What changed on the screen from one drawn frame to the next. Each command that draws something
/// is taken with the clip in force over it; the two frames' lists are matched in order, and the
/// pixels any unmatched command can reach, in either frame, are damaged. Everything else gives the
/// same pixels: what covers such a pixel is the same matched commands in the same order. The damage
/// comes out as a few rectangles of whole window units, or as "all of it" when it covers most of the
/// canvas. Rectangles are window units.
/// A frame whose clipped part (a scrolled list) holds the last frame's commands moved by a whole
/// number of pixels can be a move instead (see <see cref="Move"/>): the pixels already drawn there
/// are moved, and only what comes into view and what changed otherwise is damaged. Main thread.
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
        // The command's own rectangle in window units, unclipped.
        public Rect At;

        public readonly bool SameAs(in Item o) => Clip == o.Clip && Command.SameAs(in o.Command);
    }

    // The items drawn under one pushed clip, nested ones included: [Start, End).
    private struct Region
    {
        public Rect Clip;
        public int Start, End;
    }

    /// <summary>The pixels of <see cref="Box"/> (whole window units) moved by <see cref="By"/> (up or down, whole units and pixels) within it.</summary>
    internal readonly record struct Shift(Rect Box, Vector2 By);

    // Window units within which two positions of a moved command count as the same (layout's last bits).
    private const float Near = 1e-3f;
    // A move is looked for only when plain damage is more than this share of the canvas.
    private const float MoveWorth = 0.1f;
    // Moves tried a frame: a region's first commands against the last frame's give the candidates.
    private const int Candidates = 6, CandidateItems = 4;

    private Item[] _old = new Item[256], _new = new Item[256];
    private int _oldCount, _newCount;
    private readonly List<Rect> _clips = new();
    private readonly List<Rect> _rects = new();
    private readonly List<Rect> _forced = new();
    private readonly List<Rect> _best = new();
    private readonly List<Vector2> _tried = new();
    private Region[] _oldRegions = new Region[16], _newRegions = new Region[16];
    private int _oldRegionCount, _newRegionCount;
    private readonly List<int> _open = new();
    private float _ppu = 1f;
    private bool _haveOld;
    private float _pad;
    private Rect _canvas;

    /// <summary>The damaged rectangles of the last <see cref="Compare"/> that found a part damaged.</summary>
    internal IReadOnlyList<Rect> Rects => _rects;

    /// <summary>Pixels of the last frame to move before <see cref="Rects"/> are drawn (null: none).</summary>
    internal Shift? Move { get; private set; }

    /// <summary>A scrolled part is moved rather than drawn again where it can be (off: damage only).</summary>
    internal bool Moves { get; set; } = true;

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
        _ppu = view.PixelsPerUnit;
        Move = null;
        Take(commands, view, canvas);
        ClipForced();
        var partial = _haveOld && canvas == _canvas && Diff(canvas);
        if (_haveOld && canvas == _canvas && Moves && (!partial || Area(_rects) > MoveWorth * canvas.Width * canvas.Height))
        {
            var plain = partial ? Area(_rects) : float.MaxValue;
            _best.Clear();
            _best.AddRange(_rects);
            if (TryMove(canvas, plain)) partial = true;
            else
            {
                _rects.Clear();
                _rects.AddRange(_best);
            }
        }
        _canvas = canvas;
        _haveOld = true;
        _forced.Clear();
        // Drop the older frame's textures and strings.
        Array.Clear(_old, 0, _oldCount);
        (_old, _new) = (_new, _old);
        _oldCount = _newCount;
        _newCount = 0;
        (_oldRegions, _newRegions) = (_newRegions, _oldRegions);
        _oldRegionCount = _newRegionCount;
        _newRegionCount = 0;
        return partial;
    }

    private void Take(ReadOnlySpan<DrawCommand> commands, ViewTransform view, Rect canvas)
    {
        _clips.Clear();
        _clips.Add(canvas);
        _open.Clear();
        foreach (ref readonly var c in commands)
        {
            switch (c.Kind)
            {
                case DrawKind.PushClip:
                    _clips.Add(view.ToWindow(c.Rect).Intersect(_clips[^1]));
                    if (_newRegionCount == _newRegions.Length) Array.Resize(ref _newRegions, _newRegions.Length * 2);
                    _open.Add(_newRegionCount);
                    _newRegions[_newRegionCount++] = new Region { Clip = _clips[^1], Start = _newCount, End = -1 };
                    continue;
                case DrawKind.PopClip:
                    if (_clips.Count > 1) _clips.RemoveAt(_clips.Count - 1);
                    if (_open.Count > 0) { _newRegions[_open[^1]].End = _newCount; _open.RemoveAt(_open.Count - 1); }
                    continue;
                case DrawKind.BeginPicture or DrawKind.EndPicture:
                    continue;
            }
            if (c.Color.A <= 0) continue;
            var clip = _clips[^1];
            var reach = view.Reach(in c).Intersect(clip);
            if (reach.Width <= 0 || reach.Height <= 0) continue;
            if (_newCount == _new.Length) Array.Resize(ref _new, _new.Length * 2);
            _new[_newCount++] = new Item { Command = c, Clip = clip, Reach = reach, At = view.ToWindow(c.Rect) };
        }
        foreach (var k in _open) _newRegions[k].End = _newCount;
    }

    // A picture drawn anew is damaged where its image shows, inside the clip in force over it, not where its texture lies.
    private void ClipForced()
    {
        for (var f = 0; f < _forced.Count; f++)
        for (var k = 0; k < _newCount; k++)
        {
            if (_new[k].Command.Kind != DrawKind.Image || !Close(_new[k].At, _forced[f])) continue;
            _forced[f] = _new[k].Reach;
            break;
        }
    }

    // Matches the last frame's items with this one's in order; false when the damage is most of the canvas.
    private bool Diff(Rect canvas)
    {
        _rects.Clear();
        var budget = MostShare * canvas.Width * canvas.Height;
        float damaged = 0;
        foreach (var r in _forced) damaged += Add(r, canvas);
        if (!DiffRange(0, _oldCount, 0, _newCount, canvas, budget, ref damaged)) return false;
        Merge();
        return Area(_rects) <= budget;
    }

    // Damages the items of old[i..n) and new[j..m) that do not match in order; false once past the budget.
    private bool DiffRange(int i, int n, int j, int m, Rect canvas, float budget, ref float damaged)
    {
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
        return damaged <= budget;
    }

    private static float Area(List<Rect> rects)
    {
        float total = 0;
        foreach (var r in rects) total += r.Width * r.Height;
        return total;
    }

    // Looks for a clipped part of the screen whose commands are the last frame's moved by whole
    // pixels, with less damage than plain; true with Move and Rects set for the least damage found.
    private bool TryMove(Rect canvas, float plain)
    {
        var budget = MostShare * canvas.Width * canvas.Height;
        var least = MathF.Min(plain, budget);
        Shift? found = null;
        var whole = Whole(canvas);
        for (var rn = 0; rn < _newRegionCount; rn++)
        {
            var region = _newRegions[rn];
            var box = Whole(region.Clip).Intersect(whole);
            // A part too small to pay for its move is left to plain damage.
            if (box.Width * box.Height < MoveWorth * canvas.Width * canvas.Height || region.End <= region.Start) continue;
            var ro = OldRegion(region.Clip);
            if (ro < 0) continue;
            var old = _oldRegions[ro];
            _tried.Clear();
            for (var j = region.Start; j < Math.Min(region.End, region.Start + CandidateItems) && _tried.Count < Candidates; j++)
            for (var i = old.Start; i < Math.Min(old.End, old.Start + LookAhead) && _tried.Count < Candidates; i++)
            {
                if (!Alike(in _old[i], in _new[j])) continue;
                var d = _new[j].At.Min - _old[i].At.Min;
                if (!Whole(d, box) || _tried.Contains(d)) continue;
                _tried.Add(d);
                var damaged = MoveDamage(old, region, box, d, canvas, least);
                if (damaged >= least) continue;
                least = damaged;
                found = new Shift(box, d);
                _best.Clear();
                _best.AddRange(_rects);
            }
        }
        _rects.Clear();
        if (found is null) return false;
        _rects.AddRange(_best);
        Move = found;
        return true;
    }

    // The last frame's region of the same clip, -1 when there is none.
    private int OldRegion(Rect clip)
    {
        for (var k = 0; k < _oldRegionCount; k++)
            if (_oldRegions[k].Clip == clip && _oldRegions[k].End > _oldRegions[k].Start) return k;
        return -1;
    }

    // A move up or down by whole window units and whole pixels, less than the box.
    private bool Whole(Vector2 d, Rect box)
    {
        // At a fractional pixel ratio whole units are not whole pixels: such a screen draws the part anew.
        // Only lists scrolled up and down are moved (a sideways table is drawn anew where it moved).
        if (d.X != 0 || d.Y == 0 || _ppu != MathF.Round(_ppu)) return false;
        if (MathF.Abs(d.X) >= box.Width || MathF.Abs(d.Y) >= box.Height) return false;
        var p = d * _ppu;
        return d.X == MathF.Round(d.X) && d.Y == MathF.Round(d.Y) && p.X == MathF.Round(p.X) && p.Y == MathF.Round(p.Y);
    }

    // Everything but the position is the same.
    private static bool Alike(in Item o, in Item n)
    {
        if (o.Command.Kind != n.Command.Kind || MathF.Abs(o.At.Width - n.At.Width) > Near || MathF.Abs(o.At.Height - n.At.Height) > Near) return false;
        var moved = o.Command;
        moved.Rect = n.Command.Rect;
        return moved.SameAs(in n.Command);
    }

    // The old item moved by d is the new one, cut by the region's clip as the new one is outside what comes into view.
    private static bool SameMoved(in Item o, in Item n, Vector2 d, Rect clip)
    {
        if (!Close(Offset(o.At, d), n.At) || !Alike(in o, in n)) return false;
        return Close(n.Clip.Intersect(Offset(clip, d)), Offset(o.Clip, d).Intersect(clip));
    }

    private static bool Close(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) <= Near && MathF.Abs(a.Y - b.Y) <= Near && MathF.Abs(a.XMax - b.XMax) <= Near && MathF.Abs(a.YMax - b.YMax) <= Near;

    private static Rect Offset(Rect r, Vector2 d) => new(r.X + d.X, r.Y + d.Y, r.Width, r.Height);

    // Paints the same colour on every pixel of the box, wherever its last pixels moved to.
    private static bool Even(in Item item, Rect box) =>
        item.Command.Kind == DrawKind.Rect && Contains(item.At, box) && Contains(item.Clip, box);

    // The damage (area, Rects) of the frame when the box's pixels are moved by d: what comes into view,
    // the region's commands that do not match the last frame's moved, the commands beyond the region
    // that changed, and those that lie over the box unless they paint all of it alike. At least
    // "least" when it is no better.
    private float MoveDamage(Region old, Region region, Rect box, Vector2 d, Rect canvas, float least)
    {
        _rects.Clear();
        float damaged = 0;
        foreach (var r in _forced) damaged += Add(r, canvas);
        // What comes into view.
        var moved = Offset(box, d);
        damaged += d.Y < 0 ? Add(new Rect(box.X, moved.YMax, box.Width, box.YMax - moved.YMax), canvas)
            : Add(new Rect(box.X, box.Y, box.Width, moved.Y - box.Y), canvas);
        // The commands before and after the region, unmoved.
        if (!DiffRange(0, old.Start, 0, region.Start, canvas, least, ref damaged)) return float.MaxValue;
        if (!DiffRange(old.End, _oldCount, region.End, _newCount, canvas, least, ref damaged)) return float.MaxValue;
        for (var i = 0; i < _oldCount; i++)
        {
            if (i == old.Start) { i = old.End - 1; continue; }
            ref readonly var o = ref _old[i];
            if (!o.Reach.Overlaps(box) || Even(in o, box)) continue;
            damaged += Add(o.Reach.Intersect(box), canvas);
            damaged += Add(Offset(o.Reach, d).Intersect(box), canvas);
            if (damaged >= least) return float.MaxValue;
        }
        // The region's commands, moved.
        int a = old.Start, b = region.Start;
        while (a < old.End && b < region.End)
        {
            if (damaged >= least) return float.MaxValue;
            if (SameMoved(in _old[a], in _new[b], d, region.Clip)) { a++; b++; continue; }
            var inNew = FindMoved(in _old[a], b + 1, region.End, d, region.Clip);
            var inOld = FindMovedOld(in _new[b], a + 1, old.End, d, region.Clip);
            if (inNew >= 0 && (inOld < 0 || inNew - b <= inOld - a))
                for (; b < inNew; b++) damaged += Add(_new[b].Reach, canvas);
            else if (inOld >= 0)
                for (; a < inOld; a++) damaged += Stale(in _old[a], d, box, canvas);
            else
            {
                damaged += Stale(in _old[a++], d, box, canvas);
                damaged += Add(_new[b++].Reach, canvas);
            }
        }
        for (; a < old.End; a++) damaged += Stale(in _old[a], d, box, canvas);
        for (; b < region.End; b++) damaged += Add(_new[b].Reach, canvas);
        if (damaged >= least) return float.MaxValue;
        Merge();
        var total = Area(_rects);
        return total < least ? total : float.MaxValue;
    }

    // Where the pixels of a command gone from the region lie once moved (nothing when they left the box).
    private float Stale(in Item o, Vector2 d, Rect box, Rect canvas)
    {
        var r = Offset(o.Reach, d).Intersect(box);
        return r.Width > 0 && r.Height > 0 ? Add(r, canvas) : 0;
    }

    private int FindMoved(in Item o, int from, int count, Vector2 d, Rect clip)
    {
        var end = Math.Min(count, from + LookAhead);
        for (var k = from; k < end; k++)
            if (SameMoved(in o, in _new[k], d, clip)) return k;
        return -1;
    }

    private int FindMovedOld(in Item n, int from, int count, Vector2 d, Rect clip)
    {
        var end = Math.Min(count, from + LookAhead);
        for (var k = from; k < end; k++)
            if (SameMoved(in _old[k], in n, d, clip)) return k;
        return -1;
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
            if (Adjoin(_rects[k], r))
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
                if (!Adjoin(_rects[a], _rects[b])) continue;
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

    private static bool Adjoin(Rect a, Rect b) =>
        a.X - Gap < b.XMax && b.X - Gap < a.XMax && a.Y - Gap < b.YMax && b.Y - Gap < a.YMax;

    private static Rect Union(Rect a, Rect b) =>
        Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
