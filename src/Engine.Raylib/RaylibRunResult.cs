namespace Fieldcast.Engine.Raylib;

/// <summary>How a <see cref="RaylibWindow.Run"/> loop ended.</summary>
/// <param name="Frames">Frames gone by: those run, and those the display showed while the window rested.</param>
/// <param name="ClosedByUser">True when the window's close control ended it.</param>
/// <param name="ScreenshotSaved">True when a requested screenshot was written.</param>
/// <param name="Drawn">Frames drawn and presented.</param>
public readonly record struct RaylibRunResult(long Frames, bool ClosedByUser, bool ScreenshotSaved, long Drawn = 0);
