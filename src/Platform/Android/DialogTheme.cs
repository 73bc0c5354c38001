using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// The look of the Java-side dialogs, which keep a platform look of their own: the app's dark raised
/// panel (header on the surface colour), or a light one with an accent header for the "Light" Android themes.
/// </summary>
internal static class DialogTheme
{
    private static readonly Color Blue = Color.FromBytes(0x2F, 0x95, 0xDD);

    /// <summary>The dark dialogs: the panel is <see cref="Theme.Raised"/>, the header <see cref="Theme.Surface"/>.</summary>
    public static readonly Theme Dark = new()
    {
        Background = Color.FromBytes(0x0E, 0x13, 0x20),
        Surface = Color.FromBytes(0x1A, 0x21, 0x33),
        Raised = Color.FromBytes(0x23, 0x2C, 0x42),
        Text = Color.White,
        Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5),
        Accent = Blue,
        OnAccent = Color.White,
        Live = Color.FromBytes(0xE5, 0x39, 0x35),
        Dim = new Color(0, 0, 0, 0.55f),
        Divider = new Color(1, 1, 1, 0.06f),
        Off = Color.FromBytes(0x3A, 0x44, 0x5C),
        Outline = new Color(1, 1, 1, 0.14f),
        CardRadius = 10,
    };

    /// <summary>The light dialogs.</summary>
    public static readonly Theme Light = Dark with
    {
        Surface = Blue,
        Raised = Color.White,
        Text = Color.FromBytes(0x1A, 0x21, 0x33),
        Secondary = Color.FromBytes(0x5F, 0x6B, 0x80),
        Dim = new Color(0, 0, 0, 0.45f),
        Divider = new Color(0, 0, 0, 0.08f),
        Outline = new Color(0, 0, 0, 0.2f),
    };

    /// <summary>The look of an Android theme name ("android:Theme.DeviceDefault.Light.Dialog.Alert" is light).</summary>
    public static Theme ForTheme(string? theme) =>
        theme is not null && theme.Contains("Light", StringComparison.OrdinalIgnoreCase) ? Light : Dark;
}
