namespace Fieldcast.Engine;

/// <summary>Space inside the edges of a rectangle, in logical pixels.</summary>
public readonly record struct Insets(float Left, float Top, float Right, float Bottom)
{
    /// <summary>The same space on every side.</summary>
    public static Insets All(float v) => new(v, v, v, v);
}
