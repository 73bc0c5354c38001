using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// The look of the Java-side dialogs, from the app's (<see cref="PlatformTheme"/>): its raised panel
/// under a surface header, or for the "Light" Android themes its light panel under an accent header;
/// corners a little tighter than the app's cards.
/// </summary>
internal static class DialogTheme
{
    private const float Radius = 10;

    /// <summary>The dialogs in the app's look, with their own veil.</summary>
    public static Theme Current => PlatformTheme.Look with { CardRadius = Radius, Dim = Veil(PlatformTheme.Look) };

    /// <summary>The light dialogs: the app's light panel under a header in its accent.</summary>
    public static Theme Light => PlatformTheme.Light with { Surface = PlatformTheme.Light.Accent, CardRadius = Radius, Dim = Veil(PlatformTheme.Light) };

    /// <summary>The veil behind a dialog of <paramref name="look"/> (one of the looks above): its dim role.</summary>
    public static Swatch Dim(Theme look) => look.Dim;

    // On the dark look a little lighter than behind the app's sheets. Part of the dialogs' look, so a
    // theme switch repaints an open dialog's veil as it would be drawn new.
    private static Color Veil(Theme app) => app.IsLight ? app.Dim : ((Color)app.Dim).WithAlpha(0.55f);

    /// <summary>The look of an Android theme name ("android:Theme.DeviceDefault.Light.Dialog.Alert" is light).</summary>
    public static Theme ForTheme(string? theme) =>
        theme is not null && theme.Contains("Light", StringComparison.OrdinalIgnoreCase) ? Light : Current;
}
