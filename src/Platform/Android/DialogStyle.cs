using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>Colours of the Java-side dialogs: the app's dark raised surface, or a light one for the "Light" Android themes.</summary>
internal readonly record struct DialogStyle(Color Surface, Color Header, Color Text, Color Secondary, Color Accent, Color OnAccent, Color Dim)
{
    public static readonly DialogStyle Dark = new(
        Hex(0x23, 0x2C, 0x42), Hex(0x1A, 0x21, 0x33), Color.White, Hex(0x9A, 0xA3, 0xB5), Hex(0x2F, 0x95, 0xDD), Color.White,
        new Color(0, 0, 0, 0.55f));

    public static readonly DialogStyle Light = new(
        Color.White, Hex(0x2F, 0x95, 0xDD), Hex(0x1A, 0x21, 0x33), Hex(0x5F, 0x6B, 0x80), Hex(0x2F, 0x95, 0xDD), Color.White,
        new Color(0, 0, 0, 0.45f));

    /// <summary>The style of an Android theme name ("android:Theme.DeviceDefault.Light.Dialog.Alert" is light).</summary>
    public static DialogStyle ForTheme(string? theme) =>
        theme is not null && theme.Contains("Light", StringComparison.OrdinalIgnoreCase) ? Light : Dark;

    private static Color Hex(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
