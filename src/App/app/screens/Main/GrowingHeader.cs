using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A header band along the top of a sheet whose title takes more lines when one cannot hold it (a
/// long game name on a narrow sheet): the band grows by as much and what lies under it starts that
/// much lower. A title that fits on one line leaves the band as built. Sits on the band. Main thread.
/// </summary>
public sealed class GrowingHeader : Component
{
    /// <summary>The room kept above and below a title of more lines.</summary>
    public const float Pad = 10;

    private Text? _title;
    private RectTransform? _under;
    private float _height;
    private (float Width, string Title) _seen = (float.NaN, "");

    /// <summary>Makes <paramref name="band"/> (a top band of <paramref name="height"/>) grow with <paramref name="title"/>, moving <paramref name="under"/> (stretched under it) down.</summary>
    public static GrowingHeader Attach(UIObject band, float height, Text title, UIObject under)
    {
        var grow = band.AddComponent<GrowingHeader>();
        (grow._title, grow._under, grow._height) = (title, under.Rect, height);
        title.Wrap = true;
        return grow;
    }

    /// <summary>The band's height now.</summary>
    public float Height { get; private set; } = float.NaN;

    /// <inheritdoc />
    protected override void LateUpdate() => Apply();

    /// <summary>Fits the band to its title now.</summary>
    public void Apply()
    {
        if (_title is null || _under is null) return;
        var width = _title.Rect.LocalSize.X;
        if ((width, _title.Value) == _seen) return;
        _seen = (width, _title.Value);
        var needed = MathF.Ceiling(_title.PreferredHeight) + 2 * Pad;
        var height = MathF.Max(_height, needed);
        if (height == Height) return;
        Height = height;
        Owner.Band(Edge.Top, height);
        _under.OffsetMax = new Vector2(_under.OffsetMax.X, -height);
    }
}
