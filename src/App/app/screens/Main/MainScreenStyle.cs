using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The main screen's frame by its older names; every value is the theme's (<see cref="AppTheme"/>).</summary>
public static class MainScreenStyle
{
    public static Color Background => AppTheme.Look.Background;
    public static Color Surface => AppTheme.Look.Surface;
    public static Color Raised => AppTheme.Look.Raised;
    public static Color Text => AppTheme.Look.Text;
    public static Color Secondary => AppTheme.Look.Secondary;
    public static Color Accent => AppTheme.Look.Accent;
    public static Color Live => AppTheme.Look.Live;
    public static Color Dim => AppTheme.Look.Dim;
}
