using Fieldcast.Engine;

namespace Fieldcast.Platform;

/// <summary>
/// The look of what the platform draws itself (dialogs, simulated ads, the page viewer's loading
/// state): the app's, which the app sets before anything is shown and again on a theme switch.
/// Main thread.
/// </summary>
public static class PlatformTheme
{
    /// <summary>The app's look in use.</summary>
    public static Theme Look { get; set; } = Plain;

    /// <summary>The app's light look, for panels that are light in either look.</summary>
    public static Theme Light { get; set; } = Plain;

    // Until the app sets its own: plain greys.
    private static Theme Plain => new()
    {
        Background = Color.Black, Surface = Color.FromBytes(0x20, 0x20, 0x20), Raised = Color.FromBytes(0x30, 0x30, 0x30),
        Text = Color.White, Secondary = Color.Grey, Accent = Color.Grey, OnAccent = Color.White, Live = Color.Red,
        Dim = new Color(0, 0, 0, 0.6f), Divider = new Color(1, 1, 1, 0.06f), Off = Color.Grey, Outline = new Color(1, 1, 1, 0.14f),
    };
}
