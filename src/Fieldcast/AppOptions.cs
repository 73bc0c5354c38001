namespace Fieldcast;

/// <summary>What the command line asked the app to do when no sub-command is given.</summary>
internal sealed class AppOptions
{
    /// <summary>Frames drawn when a screenshot is asked for without a frame count.</summary>
    internal const int DefaultScreenshotFrames = 60;

    public bool Help { get; set; }
    public bool Version { get; set; }
    public bool Verbose { get; set; }
    /// <summary>Run against the in-process stand-ins of every outside service.</summary>
    public bool Demo { get; set; }
    /// <summary>Draw this many frames, then exit.</summary>
    public int? Frames { get; set; }
    /// <summary>Save the last frame here as PNG.</summary>
    public string? Screenshot { get; set; }
    /// <summary>The window size in screen units.</summary>
    public (int Width, int Height)? Size { get; set; }

    /// <summary>The window's size and position are remembered only for ordinary, interactive runs.</summary>
    public bool RemembersWindow => Size is null && Frames is null && Screenshot is null;

    /// <summary>The number of frames to draw (0: until the window closes).</summary>
    public int FrameLimit => Frames ?? (Screenshot is not null ? DefaultScreenshotFrames : 0);
}
