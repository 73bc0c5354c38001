using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Draws a channel button of the clips page as chosen while its label is black (the list paints
/// the chosen label black and the others white): a light pill under a black label, the raised
/// surface under a white one. Repaints only when the choice changes. Main thread.
/// </summary>
public sealed class ChannelChip : Component
{
    /// <summary>Background of the chosen channel.</summary>
    public static readonly Color ChosenColor = Color.White;

    /// <summary>The channel's label, painted by the list.</summary>
    public Text? label;
    /// <summary>The pill behind the label.</summary>
    public Image? background;

    private int _shown = -1;

    /// <summary>True while the label is black.</summary>
    public bool IsChosen => label is not null && label.Color == Color.Black;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var chosen = IsChosen ? 1 : 0;
        if (chosen == _shown || background is null) return;
        _shown = chosen;
        background.Color = chosen == 1 ? ChosenColor : AppTheme.Look.Raised;
    }
}
