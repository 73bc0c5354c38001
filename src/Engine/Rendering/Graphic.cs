namespace Fieldcast.Engine;

/// <summary>
/// A component that draws: it appends commands for its object's rectangle when the host builds the
/// draw list (after late update). A graphic with <see cref="RaycastTarget"/> also takes part in
/// pointer hit-testing: the top-most one under the pointer receives the event, which then bubbles up
/// to the first parent with a handler.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;

    /// <summary>The colour (or tint). Setting it gives the graphic a colour of its own (no theme role).</summary>
    public Color Color { get => _color; set { Ink = default; Tint(value); } }

    /// <summary>The theme role the graphic was painted with (<see cref="Tone.None"/> for a colour of its own).</summary>
    public Swatch Ink { get; private set; }

    /// <summary>Paints the graphic with <paramref name="swatch"/>, keeping its role for a theme switch.</summary>
    public void Use(Swatch swatch)
    {
        Tint(swatch.Color);
        Ink = swatch.Tone == Tone.None ? default : swatch;
    }

    /// <summary>Changes the colour drawn and keeps the role (state tints, a theme switch).</summary>
    internal void Tint(Color value)
    {
        if (_color != value) { _color = value; SetDirty(); }
    }

    /// <summary>Whether the pointer can hit this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Called when a value that changes the drawing changes; graphics that cache layout override it.</summary>
    protected virtual void SetDirty() { }

    /// <summary>Appends this graphic's commands. <paramref name="screenRect"/> is the object's rectangle in screen space.</summary>
    protected internal abstract void Populate(DrawContext ctx, Rect screenRect);
}

/// <summary>
/// A drawing layer (canvas): its subtree is drawn as one group in <see cref="SortingOrder"/>, higher
/// orders on top (32767 is the top-most overlay). Equal orders draw in tree order. Root objects
/// without a layer draw at order 0.
/// </summary>
public sealed class Layer : Component
{
    private int _order;

    /// <summary>The top-most drawing order, used by full-screen overlays.</summary>
    public const int TopMost = 32767;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortingOrder { get => _order; set => _order = value; }
}

/// <summary>Clips the object's children (and its own graphics) to its rectangle, for drawing and hit-testing.</summary>
public sealed class RectMask : Component
{
}

/// <summary>Multiplies the alpha of everything drawn in the subtree.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Alpha factor from 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>False makes the subtree ignore the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
