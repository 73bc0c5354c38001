using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Fieldcast.Engine.Raylib;

// Drawing only what changed. Under a software renderer a frame costs by the pixel it shades, and a
// changed frame is mostly the last one: a score, a hover, a spinner. Where the driver can present a
// part of the back buffer (see SubBufferPresent), the back buffer is never swapped, so it always
// holds the last frame whole; each frame then clears and draws, under a scissor, only the
// rectangles whose pixels differ from the last frame's (see FrameDamage), and copies those to the
// window. A frame whose damage covers most of the canvas, the first one, one after a resize, a
// change of the view or of the canvas's colours, or one the window lost (exposed, minimised) is
// drawn and presented whole. Without the extension every frame is drawn whole and swapped. A
// scrolled list whose commands are the last frame's moved by whole pixels has its pixels moved in
// the back buffer (see PixelMove), and only what comes into view and what changed besides is drawn.
public sealed partial class RaylibRenderer
{
    private readonly FrameDamage _damage = new();
    private readonly SubBufferPresent? _present;
    private readonly PixelMove? _mover;
    // What the back buffer holds was drawn for this view, size and colours; anything else draws a frame whole.
    private ViewTransform _drawnView;
    private int _drawnWidth, _drawnHeight;
    private Color _drawnClear, _drawnCanvas;
    private bool _whole = true;
    private bool _presentWhole = true;
    private bool _swap;

    /// <summary>The frame presented is to be followed by one more, drawn whole (it was swapped after a resize).</summary>
    internal bool AnotherFrame { get; private set; }

    /// <summary>True when the driver lets the renderer present only the damaged part of a frame.</summary>
    public bool CanDrawDamage => _present is not null;

    /// <summary>Frames are drawn only where they changed, where the driver allows (off: every frame whole, to compare).</summary>
    public bool DrawsDamage { get; set; } = true;

    /// <summary>A scrolled part of a frame drawn by damage has its pixels moved, not drawn again, where it can (off: drawn again).</summary>
    public bool MovesScrolled
    {
        get => _damage.Moves && _mover is not null;
        set => _damage.Moves = value && _mover is not null;
    }

    /// <summary>The next frame is drawn and presented whole (the window lost what it showed).</summary>
    internal void Invalidate()
    {
        _whole = true;
        _damage.Forget();
    }

    // True when only the damage of this frame is to be drawn (its rectangles in the damage), false to draw it whole.
    private bool DamageFor(ReadOnlySpan<DrawCommand> commands, Rect canvas, Color clear)
    {
        _presentWhole = true;
        if (_present is null) return false;
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        // The driver sizes its back buffer anew only after a swap: a frame of another size is swapped,
        // and the one after it is drawn whole into the new buffer.
        if (w != _drawnWidth || h != _drawnHeight) _swap = true;
        (_drawnWidth, _drawnHeight) = (w, h);
        if (!DrawsDamage || _omitClips) { _damage.Forget(); return false; }
        var same = !_whole && !_swap && View == _drawnView && clear == _drawnClear && CanvasColor == _drawnCanvas;
        if (!same) _damage.Forget();
        var partial = _damage.Compare(commands, View, canvas) && same;
        (_drawnView, _drawnClear, _drawnCanvas) = (View, clear, CanvasColor);
        _whole = false;
        _presentWhole = !partial;
        return partial;
    }

    // Moves the pixels of the scrolled part, when the frame's damage is a move.
    private void MoveScrolled()
    {
        if (_damage.Move is not { } m || _mover is null) return;
        var ppu = View.PixelsPerUnit;
        int x = (int)MathF.Round(m.Box.X * ppu), y = (int)MathF.Round(m.Box.Y * ppu);
        int w = (int)MathF.Round(m.Box.Width * ppu), h = (int)MathF.Round(m.Box.Height * ppu);
        _mover.Move(x, y, w, h, (int)MathF.Round(m.By.Y * ppu), RL.GetRenderHeight());
        _counts.Shifted = (long)w * h;
    }

    // The pixels of a picture drawn anew, which its command in the frame's list does not tell (window units).
    private void PictureChanged(Rect window)
    {
        if (_present is not null) _damage.Force(window);
    }

    // Shows the frame drawn: its damage copied to the window, or all of it.
    private void Present()
    {
        Rlgl.DrawRenderBatchActive();
        int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
        AnotherFrame = _swap;
        if (_present is null || _swap)
        {
            if (_swap) Invalidate();
            _swap = false;
            RL.SwapScreenBuffer();
            _counts.Presented = (long)w * h;
            LastFrame = _counts;
            return;
        }
        if (_presentWhole)
        {
            _present.Copy(0, 0, w, h, h);
            _counts.Presented = (long)w * h;
        }
        else
        {
            var ppu = View.PixelsPerUnit;
            if (_damage.Move is { } m)
            {
                int mx = (int)MathF.Round(m.Box.X * ppu), my = (int)MathF.Round(m.Box.Y * ppu);
                int mw = (int)MathF.Round(m.Box.Width * ppu), mh = (int)MathF.Round(m.Box.Height * ppu);
                _present.Copy(mx, my, mw, mh, h);
                _counts.Presented += (long)mw * mh;
            }
            foreach (var d in _damage.Rects)
            {
                // A pixel round, for the scissor's rounding at a fractional pixel ratio.
                var x0 = Math.Max(0, (int)MathF.Floor(d.X * ppu) - 1);
                var y0 = Math.Max(0, (int)MathF.Floor(d.Y * ppu) - 1);
                var x1 = Math.Min(w, (int)MathF.Ceiling(d.XMax * ppu) + 1);
                var y1 = Math.Min(h, (int)MathF.Ceiling(d.YMax * ppu) + 1);
                _present.Copy(x0, y0, x1 - x0, y1 - y0, h);
                _counts.Presented += (long)Math.Max(0, x1 - x0) * Math.Max(0, y1 - y0);
            }
        }
        LastFrame = _counts;
        _presentWhole = true;
    }
}
