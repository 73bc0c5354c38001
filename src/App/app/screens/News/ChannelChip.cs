using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Draws a channel button of the clips page as chosen while its label is in the theme's ink of the
/// chosen (the list paints the chosen label so and the others in plain text): the chosen pill under
/// it, the raised surface under plain text. Repaints only when the choice or the theme changes. Main thread.
/// </summary>
public sealed class ChannelChip : Component, IThemed
{
    /// <summary>Background of the chosen channel.</summary>
    public static Swatch ChosenColor => AppTheme.Look.Selected;

    /// <summary>The channel's label, painted by the list.</summary>
    public Text? label;
    /// <summary>The pill behind the label.</summary>
    public Image? background;

    private int _shown = -1;

    /// <summary>True while the label is in the ink of the chosen.</summary>
    public bool IsChosen => label is not null && label.Color == (Color)AppTheme.Look.OnSelected;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var chosen = IsChosen ? 1 : 0;
        if (chosen == _shown || background is null) return;
        _shown = chosen;
        background.Use(chosen == 1 ? ChosenColor : AppTheme.Look.Raised);
    }

    /// <inheritdoc />
    public void ThemeChanged(Theme theme) => _shown = -1;
}
