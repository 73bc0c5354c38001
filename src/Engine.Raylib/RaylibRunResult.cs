namespace Fieldcast.Engine.Raylib;

/// <summary>How a <see cref="RaylibWindow.Run"/> loop ended.</summary>
/// <param name="Frames">Frames drawn.</param>
/// <param name="ClosedByUser">True when the window's close control ended it.</param>
/// <param name="ScreenshotSaved">True when a requested screenshot was written.</param>
public readonly record struct RaylibRunResult(long Frames, bool ClosedByUser, bool ScreenshotSaved);
