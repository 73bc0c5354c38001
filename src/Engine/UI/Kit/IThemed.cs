namespace Fieldcast.Engine;

/// <summary>
/// A component whose colours are worked out rather than taken from one role (text chosen for contrast
/// with a panel, a chosen state): told when the theme changes so it works them out again.
/// </summary>
public interface IThemed
{
    void ThemeChanged(Theme theme);
}
