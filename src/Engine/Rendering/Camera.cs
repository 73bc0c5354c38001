using System.Numerics;

namespace Fieldcast.Engine;

/// <summary>
/// The view onto the UI: world space is the logical canvas (y up), so projecting a world point
/// to the screen keeps x and y. <see cref="Main"/> is the current host's camera.
/// </summary>
public sealed class Camera
{
    private readonly EngineHost _host;

    internal Camera(EngineHost host) => _host = host;

    /// <summary>The current host's camera.</summary>
    public static Camera Main => (EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.")).MainCamera;

    /// <summary>The screen area in screen-point units (origin bottom-left, y up).</summary>
    public Rect PixelRect => new(0, 0, _host.LogicalSize.X, _host.LogicalSize.Y);

    /// <summary>Projects a world point to a screen point (origin bottom-left, y up; z kept).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => world;
}
