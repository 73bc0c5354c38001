namespace Fieldcast.Engine;

/// <summary>
/// The geometry of keyboard focus, on screen rectangles (y down): reading order (rows from the top,
/// left to right inside a row) and the neighbour in an arrow's direction (up and down go to the
/// nearest row, left and right stay inside the row). Two rectangles share a row when they overlap
/// vertically by at least half of the shorter one, so a grid of cards and a bar of buttons both read
/// as rows. Pure functions.
/// </summary>
public static class FocusOrder
{
    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> lie in one row.</summary>
    public static bool SameRow(Rect a, Rect b)
    {
        var overlap = MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y);
        return overlap >= 0.5f * MathF.Min(a.Height, b.Height);
    }

    /// <summary>The indexes of <paramref name="rects"/> in reading order.</summary>
    public static int[] Reading(IReadOnlyList<Rect> rects)
    {
        var order = new int[rects.Count];
        for (var i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            var c = rects[a].Y.CompareTo(rects[b].Y);
            return c != 0 ? c : rects[a].X.CompareTo(rects[b].X);
        });
        // Rows: each starts at the highest item not yet placed; the items sharing its row follow it by x.
        var start = 0;
        while (start < order.Length)
        {
            var end = start + 1;
            while (end < order.Length && SameRow(rects[order[start]], rects[order[end]])) end++;
            Array.Sort(order, start, end - start, Comparer<int>.Create((a, b) => rects[a].X.CompareTo(rects[b].X)));
            start = end;
        }
        return order;
    }

    /// <summary>The index of the neighbour of <paramref name="from"/> in direction <paramref name="d"/>, or -1 when there is none.</summary>
    public static int Step(IReadOnlyList<Rect> rects, int from, FocusDirection d)
    {
        var a = rects[from];
        return d is FocusDirection.Left or FocusDirection.Right ? InRow(rects, from, a, d == FocusDirection.Right) : NextRow(rects, from, a, d == FocusDirection.Down);
    }

    private static int InRow(IReadOnlyList<Rect> rects, int from, Rect a, bool right)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            var b = rects[i];
            if (i == from || !SameRow(a, b)) continue;
            var distance = right ? b.Center.X - a.Center.X : a.Center.X - b.Center.X;
            if (distance <= 0 || distance >= bestDistance) continue;
            best = i;
            bestDistance = distance;
        }
        return best;
    }

    private static int NextRow(IReadOnlyList<Rect> rects, int from, Rect a, bool down)
    {
        // The nearest row in that direction: the item closest to a's edge, with those sharing its row.
        var nearest = -1;
        for (var i = 0; i < rects.Count; i++)
        {
            var b = rects[i];
            if (i == from || SameRow(a, b) || (down ? b.Center.Y <= a.Center.Y : b.Center.Y >= a.Center.Y)) continue;
            if (nearest < 0 || (down ? b.Y < rects[nearest].Y : b.YMax > rects[nearest].YMax)) nearest = i;
        }
        if (nearest < 0) return -1;
        // In that row, the item that lies most nearly under (or over) a: the least horizontal gap, then the closest centre.
        var row = rects[nearest];
        var best = -1;
        float bestGap = float.MaxValue, bestCentre = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            var b = rects[i];
            if (i == from || SameRow(a, b) || !SameRow(row, b) || (down ? b.Center.Y <= a.Center.Y : b.Center.Y >= a.Center.Y)) continue;
            var gap = MathF.Max(0, MathF.Max(b.X - a.XMax, a.X - b.XMax));
            var centre = MathF.Abs(b.Center.X - a.Center.X);
            if (gap > bestGap || (gap == bestGap && centre >= bestCentre)) continue;
            best = i;
            bestGap = gap;
            bestCentre = centre;
        }
        return best;
    }
}
