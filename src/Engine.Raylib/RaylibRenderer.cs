using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlImage = Raylib_cs.Image;
using Rectangle = Raylib_cs.Rectangle;
using PixelFormat = Raylib_cs.PixelFormat;
using TextureFilter = Raylib_cs.TextureFilter;
using Rlgl = Raylib_cs.Rlgl;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Draws the engine's draw list with raylib: rectangles, smooth-edged rounded rectangles and
/// outlines, textures (uploaded from their pixels on first use and again when they change), text
/// rasterised at the physical pixel size, and nested clip rectangles. Everything goes through the
/// window's letterbox transform; nothing is drawn over the bars. Created by <see cref="RaylibWindow"/>
/// once the window exists. Main thread.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private readonly FontCache _fonts;
    private readonly Utf8Text _utf8 = new();
    private readonly HashSet<Texture2D> _uploaded = new();
    private readonly List<Rect> _clips = new();
    private readonly FillShaders _shaders;
    private readonly CoveredShapes _covered = new();
    private readonly BatchOrder _batches = new();
    // The scissor box in force (window units, whole), which can be wider than the clip in force:
    // a command that lies inside both is drawn without changing it.
    private int _sx0, _sy0, _sx1, _sy1;
    private bool _inFrame;
    private bool _disposed;

    internal RaylibRenderer(FontCache fonts, SubBufferPresent? present = null)
    {
        _fonts = fonts;
        _present = present;
        _mover = present is null ? null : PixelMove.Open();
        (_drawnWidth, _drawnHeight) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        _shaders = new FillShaders();
        // Drawn into a kept picture, colours come out premultiplied by alpha, and the alpha is coverage.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
    }

    /// <summary>The transform of the frame being drawn (set by the window before each frame).</summary>
    public ViewTransform View { get; internal set; } = ViewTransform.Fit(new Vector2(480, 854), new Vector2(480, 854));

    /// <summary>The colour around the canvas (the palette's margin unless set).</summary>
    public Color BarColor { get => _bar ?? EnginePalette.Current.Margin; set => _bar = value; }
    private Color? _bar;

    /// <summary>The colour the canvas is cleared to before the list is drawn (the palette's canvas unless set).</summary>
    public Color CanvasColor { get => _canvas ?? EnginePalette.Current.Canvas; set => _canvas = value; }
    private Color? _canvas;

    /// <summary>Number of textures that have a GPU copy.</summary>
    public int UploadedTextureCount => _uploaded.Count;

    internal FontCache Fonts => _fonts;

    /// <summary>
    /// Rounded shapes get edges smoothed by the renderer itself (over one framebuffer pixel); off
    /// when the window is multisampled, which smooths them already.
    /// </summary>
    public bool SmoothEdges { get; set; } = true;

    /// <summary>
    /// Kinds of commands left out of every frame, to see what each costs: "text", "rounded" (drawn
    /// as plain rectangles), "images", "clips" (no clipping), "pictures" (kept pictures drawn as their
    /// commands). For measuring only.
    /// </summary>
    public string Omit
    {
        get => _omit;
        set
        {
            _omit = value ?? "";
            _omitText = _omit.Contains("text", StringComparison.Ordinal);
            _omitRounded = _omit.Contains("rounded", StringComparison.Ordinal);
            _omitImages = _omit.Contains("images", StringComparison.Ordinal);
            _omitClips = _omit.Contains("clips", StringComparison.Ordinal);
            KeepsPictures = !_omit.Contains("pictures", StringComparison.Ordinal);
        }
    }
    private string _omit = "";
    private bool _omitText, _omitRounded, _omitImages, _omitClips;

    /// <summary>Leaves out the pixels of shapes that later ones paint over (see <see cref="CoveredShapes"/>); off only to compare.</summary>
    internal bool LeavesOutCovered { get; set; } = true;

    /// <summary>What the last frame drew (see <see cref="FrameCounts"/>).</summary>
    public FrameCounts LastFrame { get; private set; }
    private FrameCounts _counts;
    private uint _lastTexture;

    /// <summary>True while nothing is to be drawn (the window is minimised).</summary>
    internal bool Suppressed { get; set; }

    /// <inheritdoc />
    public void Render(DrawList list, Vector2 logicalSize)
    {
        if (_disposed || Suppressed) return;
        if (View.LogicalSize != logicalSize)
            View = ViewTransform.Fit(new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight()), logicalSize, View.PixelsPerUnit);
        if (!_inFrame) { RL.BeginDrawing(); _inFrame = true; }
        _counts = new FrameCounts { Commands = list.Count, FramebufferPixels = RL.GetRenderWidth() * RL.GetRenderHeight() };
        var commands = list.Commands;
        Approximate = false;
        if (HasPictures(commands)) commands = Compose(commands);
        var canvas = View.Canvas;
        // A clear costs next to nothing; a filled rectangle is shaded pixel by pixel. A screen whose
        // first command paints the whole canvas opaquely is cleared to that colour instead (when
        // there are no bars) and the canvas is not filled beneath it.
        var first = 0;
        var covered = commands.Length > 0 && commands[0].Kind == DrawKind.Rect && commands[0].Color.A >= 1f
                      && commands[0].Rect.X <= 0 && commands[0].Rect.Y <= 0
                      && commands[0].Rect.XMax >= logicalSize.X && commands[0].Rect.YMax >= logicalSize.Y;
        var bars = canvas.X > 0.5f || canvas.Y > 0.5f || canvas.XMax < RL.GetScreenWidth() - 0.5f || canvas.YMax < RL.GetScreenHeight() - 0.5f;
        if (covered && !bars) first = 1;
        var clear = bars ? BarColor : covered ? commands[0].Color : CanvasColor;
        if (DamageFor(commands, canvas, clear))
        {
            _counts.ByDamage = true;
            MoveScrolled();
            foreach (var d in _damage.Rects)
            {
                _counts.Damaged += (long)(d.Width * d.Height * View.PixelsPerUnit * View.PixelsPerUnit);
                Scissor(d);
                Fill(bars, covered, clear, canvas.Intersect(d));
                DrawAll(commands, first, canvas.Intersect(d));
            }
        }
        else
        {
            Fill(bars, covered, clear, canvas);
            DrawAll(commands, first, canvas);
        }
        UseBlend(Raylib_cs.BlendMode.Alpha);
        _counts.ShaderSwitches = _shaders.Switches;
        _shaders.Reset();
        LastFrame = _counts;
    }

    // Clears what the scissor in force lets through (all of the framebuffer when none is) and fills the canvas's part of it.
    private void Fill(bool bars, bool covered, Color clear, Rect canvas)
    {
        RL.ClearBackground(ToRl(clear));
        if (bars && !covered) RL.DrawRectangleRec(ToRl(canvas), ToRl(CanvasColor));
        _counts.Filled += (long)(canvas.Width * canvas.Height * View.PixelsPerUnit * View.PixelsPerUnit);
    }

    // Draws commands from first on inside canvas (window units of the view in force).
    private void DrawAll(ReadOnlySpan<DrawCommand> commands, int first, Rect canvas)
    {
        _clips.Clear();
        _clips.Add(canvas);
        _lastTexture = 0;
        Scissor(canvas);
        // Measuring runs that draw rounded shapes square or leave clips out draw everything as listed.
        var planned = !_omitRounded && !_omitClips && SmoothEdges && LeavesOutCovered;
        if (planned)
        {
            _covered.Analyse(commands, first, View, canvas);
            _batches.Arrange(commands, first, View, _covered);
            _counts.Moved += _batches.Moved;
            var order = _batches.Order;
            for (var k = 0; k < order.Count; k++) DrawPlanned(commands, order[k]);
        }
        else
        {
            for (var i = first; i < commands.Length; i++) Draw(in commands[i]);
        }
        RL.EndScissorMode();
    }

    private void DrawPlanned(ReadOnlySpan<DrawCommand> commands, int i)
    {
        switch (_covered.PlanOf(i))
        {
            case CoveredShapes.Plan.Skip:
                _counts.Covered++;
                break;
            case CoveredShapes.Plan.Part:
                _counts.Trimmed++;
                DrawPart(in commands[i], _covered.Keep(i));
                break;
            case CoveredShapes.Plan.Recolour:
                var recoloured = commands[i];
                recoloured.Color = _covered.Colour(i);
                _counts.Recoloured++;
                Draw(in recoloured);
                break;
            default:
                Draw(in commands[i]);
                break;
        }
    }

    private void Texture(uint id)
    {
        if (id == _lastTexture) return;
        _lastTexture = id;
        _counts.TextureChanges++;
    }

    // Before a command whose pixels lie in bounds (window units): the clip in force is applied unless
    // the scissor box already in force cuts the command exactly as the clip would.
    private void Clip(Rect bounds)
    {
        var clip = _clips[^1];
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y), x1 = (int)MathF.Ceiling(clip.XMax), y1 = (int)MathF.Ceiling(clip.YMax);
        if (x0 == _sx0 && y0 == _sy0 && x1 == _sx1 && y1 == _sy1) return;
        if (Inside(bounds, x0, y0, x1, y1) && Inside(bounds, _sx0, _sy0, _sx1, _sy1)) return;
        Scissor(x0, y0, x1, y1);
    }

    // The clip in force widened to whole units, as its scissor cuts: nothing outside it reaches the framebuffer.
    private Rect ScissorBox()
    {
        var clip = _clips[^1];
        var x0 = MathF.Floor(clip.X);
        var y0 = MathF.Floor(clip.Y);
        return new Rect(x0, y0, MathF.Ceiling(clip.XMax) - x0, MathF.Ceiling(clip.YMax) - y0);
    }

    private static bool Inside(Rect r, int x0, int y0, int x1, int y1) => r.X >= x0 && r.Y >= y0 && r.XMax <= x1 && r.YMax <= y1;

    private void Scissor(Rect r) =>
        Scissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.XMax), (int)MathF.Ceiling(r.YMax));

    private void Scissor(int x0, int y0, int x1, int y1)
    {
        _counts.Scissors++;
        (_sx0, _sy0, _sx1, _sy1) = (x0, y0, x1, y1);
        RL.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    // Framebuffer pixels of a window-unit rectangle inside the clip in force.
    private long Area(Rect r)
    {
        var c = _clips.Count > 0 ? r.Intersect(_clips[^1]) : r;
        if (c.Width <= 0 || c.Height <= 0) return 0;
        var ppu = View.PixelsPerUnit;
        return (long)(c.Width * c.Height * ppu * ppu);
    }

    /// <summary>
    /// Ends the frame: flushes, optionally saves the framebuffer, and presents. Input is not polled
    /// here: the window polls once per frame, or waits for events when it rests.
    /// </summary>
    internal bool EndFrame(string? screenshotPath)
    {
        if (!_inFrame)
        {
            RL.BeginDrawing();
            RL.ClearBackground(ToRl(BarColor));
            Invalidate();
            _presentWhole = true;
            _inFrame = true;
        }
        var saved = false;
        if (screenshotPath is not null) saved = SaveFramebuffer(screenshotPath);
        Present();
        _inFrame = false;
        return saved;
    }

    private static bool SaveFramebuffer(string path)
    {
        // The batch holds the last commands until it is flushed; read the back buffer before it is swapped.
        Rlgl.DrawRenderBatchActive();
        var img = RL.LoadImageFromScreen();
        try
        {
            if (img.Data == null) return false;
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            return RL.ExportImage(img, full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error("engine", $"Screenshot not saved: {ex.Message}");
            return false;
        }
        finally
        {
            if (img.Data != null) RL.UnloadImage(img);
        }
    }

    private void Draw(in DrawCommand c)
    {
        switch (c.Kind)
        {
            case DrawKind.Rect:
            {
                if (c.Color.A <= 0) return;
                var r = View.ToWindow(c.Rect);
                if (!Begin(r, flat: true)) return;
                Texture(1);
                _counts.Vertices += 4;
                RL.DrawRectangleRec(ToRl(r), ToRl(c.Color));
                break;
            }
            case DrawKind.RoundedRect:
            {
                if (c.Color.A <= 0) return;
                var r = View.ToWindow(c.Rect);
                if (!Begin(r, flat: true)) return;
                Texture(1);
                _counts.Rounded++;
                if (_omitRounded) { _counts.Vertices += 4; RL.DrawRectangleRec(ToRl(r), ToRl(c.Color)); }
                else DrawRounded(c.Rect, c.Radius, c.Color);
                break;
            }
            case DrawKind.RoundedRectOutline:
            {
                if (_omitRounded || c.Color.A <= 0) return;
                var r = View.ToWindow(c.Rect);
                if (!Begin(r, flat: true)) return;
                Texture(1);
                _counts.Rounded++;
                DrawOutline(c.Rect, c.Radius, c.Thickness, c.Color);
                break;
            }
            case DrawKind.Image:
                if (!_omitImages) DrawImage(in c);
                break;
            case DrawKind.Text:
                if (!_omitText) DrawText(in c);
                break;
            case DrawKind.PushClip when _omitClips:
            case DrawKind.PopClip when _omitClips:
                break;
            case DrawKind.PushClip:
                // Applied when something is drawn under it.
                _clips.Add(Intersect(View.ToWindow(c.Rect), _clips[^1]));
                break;
            case DrawKind.PopClip:
                // The canvas clip at the bottom is never popped, so an unbalanced list cannot draw on the bars.
                if (_clips.Count > 1) _clips.RemoveAt(_clips.Count - 1);
                break;
        }
    }

    // A shape of which only the inside within keep is filled (window units); a rounded one keeps its whole smoothed edge.
    private void DrawPart(in DrawCommand c, Rect keep)
    {
        var r = View.ToWindow(c.Rect);
        if (c.Kind == DrawKind.Rect)
        {
            var part = r.Intersect(keep);
            if (part.Width <= 0 || part.Height <= 0 || !Begin(part, flat: true)) return;
            Texture(1);
            _counts.Vertices += 4;
            RL.DrawRectangleRec(ToRl(part), ToRl(c.Color));
            return;
        }
        if (!Begin(r, flat: true, r.Intersect(keep))) return;
        Texture(1);
        _counts.Rounded++;
        _counts.Vertices += RoundedShapes.Fill(ToRl(r), c.Radius * View.Scale, ToRl(c.Color), 1f / View.PixelsPerUnit, ScissorBox(), keep);
    }

    // Readies a command whose pixels lie in bounds (window units): false when the clip leaves none of them.
    private bool Begin(Rect bounds, bool flat, Rect? covers = null, bool premultiplied = false)
    {
        var clip = _clips[^1];
        if (bounds.Width <= 0 || bounds.Height <= 0 || !bounds.Overlaps(clip)) return false;
        Clip(bounds);
        UseBlend(premultiplied ? Raylib_cs.BlendMode.AlphaPremultiply : _plainBlend);
        if (flat) _shaders.Flat();
        else if (premultiplied) _shaders.Picture();
        else _shaders.Textured();
        _counts.Filled += Area(covers ?? bounds);
        return true;
    }

    private void DrawRounded(Rect logical, float radius, Color color)
    {
        if (color.A <= 0 || logical.Width <= 0 || logical.Height <= 0) return;
        var r = View.ToWindow(logical);
        if (SmoothEdges)
        {
            _counts.Vertices += RoundedShapes.Fill(ToRl(r), radius * View.Scale, ToRl(color), 1f / View.PixelsPerUnit, ScissorBox());
            return;
        }
        var minSide = MathF.Min(logical.Width, logical.Height);
        var roundness = MathF.Min(1f, 2f * radius / minSide);
        RL.DrawRectangleRounded(ToRl(r), roundness, Segments(radius), ToRl(color));
    }

    private void DrawOutline(Rect logical, float radius, float thickness, Color color)
    {
        if (color.A <= 0 || logical.Width <= 0 || logical.Height <= 0) return;
        if (SmoothEdges)
        {
            _counts.Vertices += RoundedShapes.Outline(ToRl(View.ToWindow(logical)), radius * View.Scale, thickness * View.Scale, ToRl(color), 1f / View.PixelsPerUnit, ScissorBox());
            return;
        }
        var t = MathF.Max(thickness, 1f / View.Scale) ;
        // raylib strokes outside the rectangle; inset it so the line lies inside the engine's rectangle.
        var inner = new Rect(logical.X + t, logical.Y + t, logical.Width - 2 * t, logical.Height - 2 * t);
        if (inner.Width <= 0 || inner.Height <= 0) { DrawRounded(logical, radius, color); return; }
        var innerRadius = MathF.Max(0, radius - t);
        var roundness = MathF.Min(1f, 2f * innerRadius / MathF.Min(inner.Width, inner.Height));
        RL.DrawRectangleRoundedLinesEx(ToRl(View.ToWindow(inner)), roundness, Segments(radius), t * View.Scale, ToRl(color));
    }

    private int Segments(float logicalRadius)
    {
        var px = logicalRadius * View.PixelScale;
        return Math.Clamp((int)MathF.Ceiling(px * 0.6f) + 4, 6, 48);
    }

    private void DrawImage(in DrawCommand c)
    {
        var tex = c.Texture;
        if (tex is null || c.Color.A <= 0) return;
        var bounds = View.ToWindow(c.Rect);
        var gpu = Upload(tex);
        if (gpu is null || !Begin(bounds, flat: false, premultiplied: gpu.Picture is not null)) return;
        var h = gpu.Handle;
        Texture(h.Id);
        _counts.Vertices += 4;
        var src = new Rectangle(c.Uv.X * h.Width, c.Uv.Y * h.Height, c.Uv.Width * h.Width, c.Uv.Height * h.Height);
        RL.DrawTexturePro(h, src, ToRl(bounds), Vector2.Zero, 0f, ToRl(c.Color));
    }

    private GpuTexture? Upload(Texture2D tex)
    {
        if (tex.IsDisposed) return null;
        var gpu = tex.RendererData as GpuTexture;
        if (gpu is not null && tex.UploadedVersion == tex.Version) return gpu.Handle.Id == 0 ? null : gpu;
        gpu ??= new GpuTexture();
        fixed (byte* px = tex.Pixels)
        {
            if (gpu.Handle.Id != 0 && gpu.Handle.Width == tex.Width && gpu.Handle.Height == tex.Height)
            {
                RL.UpdateTexture(gpu.Handle, px);
            }
            else
            {
                if (gpu.Handle.Id != 0) RL.UnloadTexture(gpu.Handle);
                var img = new RlImage { Data = px, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu.Handle = RL.LoadTextureFromImage(img);
                if (gpu.Handle.Id == 0) Log.Warning("engine", $"Texture {tex.Name ?? "(unnamed)"} {tex.Width}x{tex.Height} could not be uploaded");
                else RL.SetTextureFilter(gpu.Handle, TextureFilter.Bilinear);
            }
        }
        tex.RendererData = gpu;
        tex.UploadedVersion = tex.Version;
        if (gpu.Handle.Id == 0) return null;
        _uploaded.Add(tex);
        return gpu;
    }

    private void DrawText(in DrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text) || c.Color.A <= 0 || c.FontSize <= 0) return;
        var ppu = View.PixelsPerUnit;
        var pixels = FontCache.PixelSize(c.FontSize, View.PixelScale);
        var font = _fonts.Get(c.Bold, pixels);
        var box = View.ToWindow(c.Rect);
        if (!Begin(View.Reach(in c), flat: false, box)) return;
        Texture(font.Texture.Id);
        var glyphs = 0;
        foreach (var ch in c.Text) if (ch != ' ') glyphs++;
        _counts.Glyphs += glyphs;
        _counts.Vertices += 4 * glyphs;
        var p = box.Min;
        // Glyphs land on whole framebuffer pixels, so the atlas is sampled 1:1 and stays sharp. Halves
        // go up, wherever the text lies, so a text drawn into a kept picture lands as on the screen.
        p = new Vector2(MathF.Floor(p.X * ppu + 0.5f) / ppu, MathF.Floor(p.Y * ppu + 0.5f) / ppu);
        var size = pixels / ppu;
        var bytes = _utf8.Encode(c.Text);
        fixed (byte* b = bytes)
            RL.DrawTextEx(font, (sbyte*)b, p, size, Spacing(font, size), ToRl(c.Color));
    }

    /// <summary>Width of one line in logical pixels, measured exactly as <see cref="DrawText"/> draws it.</summary>
    internal float Measure(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        if (text.IsEmpty || fontSize <= 0) return 0;
        var scale = View.PixelScale;
        var pixels = FontCache.PixelSize(fontSize, scale);
        var font = _fonts.Get(bold, pixels);
        var bytes = _utf8.Encode(text);
        Vector2 size;
        fixed (byte* b = bytes)
            size = RL.MeasureTextEx(font, (sbyte*)b, pixels, Spacing(font, pixels));
        return size.X / scale;
    }

    private static float Spacing(RlFont font, float size) =>
        // raylib's built-in bitmap font is drawn with a gap of a tenth of the size; TrueType fonts need none.
        font.Texture.Id == RL.GetFontDefault().Texture.Id ? size / 10f : 0f;

    private static Rect Intersect(Rect a, Rect b) => a.Intersect(b);

    /// <inheritdoc />
    public void ReleaseTexture(Texture2D texture)
    {
        if (texture.RendererData is GpuTexture gpu)
        {
            if (gpu.Handle.Id != 0 && !_disposed) RL.UnloadTexture(gpu.Handle);
            gpu.Handle = default;
        }
        texture.RendererData = null;
        texture.UploadedVersion = -1;
        _uploaded.Remove(texture);
    }

    /// <summary>Unloads every texture and font. Called by the window before it closes.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        foreach (var t in _uploaded.ToArray()) ReleaseTexture(t);
        _fonts.Dispose();
        _shaders.Dispose();
        FreePictures();
        _disposed = true;
    }

    private static byte B(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    private static RlColor ToRl(Color c) => new(B(c.R), B(c.G), B(c.B), B(c.A));
    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
