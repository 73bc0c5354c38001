using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using BlendMode = Raylib_cs.BlendMode;
using Rlgl = Raylib_cs.Rlgl;

namespace Fieldcast.Engine.Raylib;

// Kept pictures. Under a software renderer a frame costs by the pixel it shades and by the draw call;
// a card of a scrolled list is some thirty commands, a dozen draw calls and every pixel shaded two or
// three times. Drawn from its kept picture it is one textured rectangle. An object's commands are
// kept the first time they are drawn and drawn into its picture; while later frames bring the same
// commands, moved with the object, the picture is drawn in their place, on whole framebuffer pixels
// (a move by part of a pixel lands on the nearest one, and the picture is drawn again where it comes
// to rest, in one more frame). Commands that changed are drawn into the
// picture again, unless they changed the frame before as well: what keeps changing is drawn as
// commands until it holds still. Pictures not drawn for a while, and the oldest ones beyond a few
// framebuffers of pixels, are freed.
public sealed partial class RaylibRenderer
{
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    // Pictures not drawn for this many frames are forgotten.
    private const long Forget = 600;
    // Pixels of all kept pictures together, in framebuffers.
    private const int Budget = 3;
    private const int LargestSide = 4096;
    private readonly Dictionary<int, Picture> _pictures = new();
    private readonly List<Picture> _stale = new();
    private readonly List<Rect> _pictureClips = new();
    private DrawCommand[] _composed = new DrawCommand[256];
    private int _composedCount;
    private long _frame;
    private BlendMode _blend = BlendMode.Alpha;
    // The blending of everything but kept pictures: alpha on the screen, premultiplying into a picture.
    private BlendMode _plainBlend = BlendMode.Alpha;

    /// <summary>Objects marked to be kept as pictures are drawn from them (off only to compare).</summary>
    public bool KeepsPictures { get; set; } = true;

    /// <summary>
    /// The last frame drew a picture moved by part of a pixel, on the nearest whole one: the window
    /// draws one more frame, which draws it again exactly where it stays.
    /// </summary>
    public bool Approximate { get; private set; }

    /// <summary>Pictures drawn anew since the renderer began.</summary>
    public long PicturesDrawnTotal { get; private set; }

    /// <summary>Pictures kept (with or without a texture).</summary>
    public int PictureCount => _pictures.Count;

    private static bool OffGrid(Vector2 d) => MathF.Abs(d.X - MathF.Round(d.X)) > 1f / 64 || MathF.Abs(d.Y - MathF.Round(d.Y)) > 1f / 64;

    private static bool HasPictures(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var c in commands)
            if (c.Kind == DrawKind.BeginPicture) return true;
        return false;
    }

    // The frame's commands with each picture's commands replaced by its picture where it can be drawn
    // from one; the pictures that need it are drawn first.
    private ReadOnlySpan<DrawCommand> Compose(ReadOnlySpan<DrawCommand> commands)
    {
        _frame++;
        Array.Clear(_composed, 0, _composedCount);
        _composedCount = 0;
        var i = 0;
        while (i < commands.Length)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.BeginPicture)
            {
                var end = EndOf(commands, i);
                var inner = commands[(i + 1)..end];
                if (!KeepsPictures || !FromPicture(in c, inner)) AppendAll(inner);
                i = end + 1;
                continue;
            }
            if (c.Kind != DrawKind.EndPicture) Append(in c);
            i++;
        }
        FreeStale();
        return _composed.AsSpan(0, _composedCount);
    }

    // The index of the end of the picture begun at start (the list's end when it is missing).
    private static int EndOf(ReadOnlySpan<DrawCommand> commands, int start)
    {
        var depth = 0;
        for (var i = start; i < commands.Length; i++)
        {
            if (commands[i].Kind == DrawKind.BeginPicture) depth++;
            else if (commands[i].Kind == DrawKind.EndPicture && --depth == 0) return i;
        }
        return commands.Length;
    }

    private void Append(in DrawCommand c)
    {
        if (_composedCount == _composed.Length) Array.Resize(ref _composed, _composed.Length * 2);
        _composed[_composedCount++] = c;
    }

    private void AppendAll(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (ref readonly var c in commands)
            if (c.Kind is not (DrawKind.BeginPicture or DrawKind.EndPicture)) Append(in c);
    }

    // Appends the picture of the object begun by begin, drawing it first when it does not hold inner; false to draw inner as commands.
    private bool FromPicture(in DrawCommand begin, ReadOnlySpan<DrawCommand> inner)
    {
        if (HasPictures(inner)) return false;
        if (!_pictures.TryGetValue(begin.Key, out var picture))
        {
            picture = new Picture(begin.Key) { LastChanged = long.MinValue };
            _pictures[begin.Key] = picture;
        }
        var anchor = begin.Rect.Min;
        var pixelAnchor = View.ToWindow(anchor) * View.PixelsPerUnit;
        var moving = picture.LastUsed != _frame - 1 || picture.LastPixelAnchor != pixelAnchor;
        picture.LastUsed = _frame;
        picture.LastPixelAnchor = pixelAnchor;
        if (!picture.Holds(inner, anchor, View))
        {
            var changing = picture.LastChanged == _frame - 1;
            picture.Keep(inner, anchor, View);
            picture.LastChanged = _frame;
            if (changing) return false;
        }
        else if (picture.Fresh && OffGrid(pixelAnchor - picture.PixelAnchor))
        {
            // Moved by part of a pixel: near enough while it moves; drawn again where it comes to rest.
            if (moving) Approximate = true;
            else picture.Stale();
        }
        var drawn = !picture.Fresh;
        if (drawn)
        {
            if (!PixelBounds(inner, out var x0, out var y0, out var x1, out var y1)) return false;
            if (!picture.Ready(x1 - x0, y1 - y0)) return false;
            DrawInto(picture, inner, x0, y0);
            picture.Drawn(x0, y0, pixelAnchor);
        }
        var ppu = View.PixelsPerUnit;
        var x = picture.OriginX + MathF.Round(pixelAnchor.X - picture.PixelAnchor.X);
        var y = picture.OriginY + MathF.Round(pixelAnchor.Y - picture.PixelAnchor.Y);
        var topLeft = View.ToLogical(new Vector2(x, y) / ppu);
        var size = new Vector2(picture.Width, picture.Height) / (ppu * View.Scale);
        var placed = new Rect(topLeft.X, topLeft.Y, size.X, size.Y);
        if (drawn) PictureChanged(View.ToWindow(placed));
        Append(new DrawCommand
        {
            Kind = DrawKind.Image,
            Rect = placed,
            Texture = picture.Stand,
            // Drawn into upside down, as every framebuffer is.
            Uv = new Rect(0, 0, 1, -1),
            Color = Color.White,
        });
        _counts.Pictures++;
        return true;
    }

    // The framebuffer pixels the commands can reach (their own clips cut them, outside ones do not),
    // with one pixel round for smoothed edges; false when they reach none or too many.
    private bool PixelBounds(ReadOnlySpan<DrawCommand> commands, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = x1 = y1 = 0;
        _pictureClips.Clear();
        _pictureClips.Add(Rect.Unbounded);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (ref readonly var c in commands)
        {
            if (c.Kind == DrawKind.PushClip) { _pictureClips.Add(View.ToWindow(c.Rect).Intersect(_pictureClips[^1])); continue; }
            if (c.Kind == DrawKind.PopClip) { if (_pictureClips.Count > 1) _pictureClips.RemoveAt(_pictureClips.Count - 1); continue; }
            if (c.Kind is DrawKind.BeginPicture or DrawKind.EndPicture || c.Color.A <= 0) continue;
            var r = View.Reach(in c).Intersect(_pictureClips[^1]);
            if (r.Width <= 0 || r.Height <= 0) continue;
            minX = MathF.Min(minX, r.X); minY = MathF.Min(minY, r.Y);
            maxX = MathF.Max(maxX, r.XMax); maxY = MathF.Max(maxY, r.YMax);
        }
        if (minX > maxX) return false;
        var ppu = View.PixelsPerUnit;
        x0 = (int)MathF.Floor(minX * ppu) - 1;
        y0 = (int)MathF.Floor(minY * ppu) - 1;
        x1 = (int)MathF.Ceiling(maxX * ppu) + 1;
        y1 = (int)MathF.Ceiling(maxY * ppu) + 1;
        long w = x1 - x0, h = y1 - y0;
        return w <= LargestSide && h <= LargestSide && w * h <= Budget * Math.Max(_counts.FramebufferPixels, 1);
    }

    // Draws commands into the picture's texture, whose top-left corner is framebuffer pixel (x0, y0).
    private void DrawInto(Picture picture, ReadOnlySpan<DrawCommand> commands, int x0, int y0)
    {
        var screen = View;
        var ppu = screen.PixelsPerUnit;
        // Framebuffer pixels less the corner: what is drawn lands on the same pixels as on the screen.
        View = new ViewTransform(screen.Scale * ppu, screen.Offset * ppu - new Vector2(x0, y0), screen.LogicalSize, 1f);
        RL.BeginTextureMode(picture.Target);
        RL.ClearBackground(new RlColor(0, 0, 0, 0));
        _plainBlend = BlendMode.CustomSeparate;
        DrawAll(commands, 0, new Rect(0, 0, picture.Width, picture.Height));
        UseBlend(BlendMode.Alpha);
        RL.EndTextureMode();
        _plainBlend = BlendMode.Alpha;
        View = screen;
        _counts.PicturesDrawn++;
        PicturesDrawnTotal++;
    }

    private void UseBlend(BlendMode mode)
    {
        if (_blend == mode) return;
        _blend = mode;
        _counts.BlendChanges++;
        RL.BeginBlendMode(mode);
    }

    private void FreeStale()
    {
        long total = 0;
        _stale.Clear();
        foreach (var p in _pictures.Values)
        {
            if (_frame - p.LastUsed > Forget) _stale.Add(p);
            else total += p.Pixels;
        }
        foreach (var p in _stale)
        {
            _pictures.Remove(p.Key);
            p.Dispose();
        }
        var budget = Budget * Math.Max(_counts.FramebufferPixels, 1);
        while (total > budget)
        {
            Picture? oldest = null;
            foreach (var p in _pictures.Values)
                if (p.Pixels > 0 && p.LastUsed < _frame && (oldest is null || p.LastUsed < oldest.LastUsed)) oldest = p;
            if (oldest is null) break;
            total -= oldest.Pixels;
            oldest.Free();
        }
    }

    private void FreePictures()
    {
        foreach (var p in _pictures.Values) p.Dispose();
        _pictures.Clear();
    }
}
