using System.Numerics;

namespace Fieldcast.Engine.Raylib;

/// <summary>How <see cref="RaylibWindow"/> opens its window.</summary>
public sealed record RaylibWindowOptions
{
    /// <summary>The window title.</summary>
    public string Title { get; init; } = "Fieldcast";
    /// <summary>The canvas's designed size (480 x 854): the window's size when none is given, and the letterboxed canvas when the canvas does not follow the window.</summary>
    public Vector2 LogicalSize { get; init; } = new(480, 854);
    /// <summary>
    /// True (the default): the logical canvas takes the window's size, so the layout's anchors fill a
    /// window of any shape and nothing shrinks. False: the canvas keeps <see cref="LogicalSize"/> and
    /// is scaled into the window with bars.
    /// </summary>
    public bool FollowsWindow { get; init; } = true;
    /// <summary>Window units a logical pixel while the canvas follows the window (1: one logical pixel a screen unit; HiDPI comes on top).</summary>
    public float UiScale { get; init; } = 1f;
    /// <summary>The smallest window the window system lets a person make, in screen units.</summary>
    public (int Width, int Height) MinimumSize { get; init; } = (120, 200);
    /// <summary>
    /// The narrowest logical canvas an enlarging zoom keeps (0: the <see cref="MinimumSize"/>'s width): a
    /// window too narrow for the zoom asked for grants as much as keeps this width. Its height never
    /// limits the zoom; the layout scrolls.
    /// </summary>
    public float ZoomLeastWidth { get; init; }
    /// <summary>The initial window size in screen units; null means the logical size (shrunk to fit the monitor).</summary>
    public (int Width, int Height)? Size { get; init; }
    /// <summary>Opens the window maximised (its <see cref="Size"/> and <see cref="Position"/> are what it restores to).</summary>
    public bool Maximized { get; init; }
    /// <summary>The initial window position; null lets the window system choose.</summary>
    public (int X, int Y)? Position { get; init; }
    /// <summary>
    /// Four-sample multisampling. Off by default: the renderer smooths the edges of rounded shapes
    /// itself, and under a software renderer multisampling doubles the cost of every frame.
    /// </summary>
    public bool Msaa { get; init; }
    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;
    /// <summary>Logs the frames run and drawn so far, once a second while frames run and before each rest (for benchmarks).</summary>
    public bool FrameStats { get; init; }
    /// <summary>Kinds of drawing left out, to measure what they cost (see <see cref="RaylibRenderer.Omit"/>).</summary>
    public string Omit { get; init; } = "";
    /// <summary>The window's icon in one or more sizes (the window system shows the one that fits); none leaves the system's own.</summary>
    public IReadOnlyList<WindowIcon> Icons { get; init; } = [];
    /// <summary>Opens the window hidden (tests that only need a GL context).</summary>
    public bool Hidden { get; init; }
}
