using Fieldcast.Engine;
using Fieldcast.Platform.Desktop;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// Light or dark, "THEME": "auto" (the default) follows the desktop's preference through its portal
/// (dark when the desktop states none or has no portal), "light" and "dark" hold. Applying it
/// repaints every screen at once. Main thread.
/// </summary>
public static class Appearance
{
    /// <summary>The preference key.</summary>
    public const string Key = "THEME";

    public const string Auto = "auto", LightMode = "light", DarkMode = "dark";

    /// <summary>The choices in the order the settings row shows them.</summary>
    public static readonly string[] Modes = [Auto, LightMode, DarkMode];

    private static AppearancePortal? s_portal;

    /// <summary>The desktop's colour scheme as its portal last said (0 no preference, 1 dark, 2 light).</summary>
    public static uint DesktopScheme { get; private set; }

    /// <summary>The stored choice, "auto" when unset or unknown.</summary>
    public static string Mode
    {
        get
        {
            var text = Prefs.GetString(Key, "").Trim().ToLowerInvariant();
            return Array.IndexOf(Modes, text) >= 0 ? text : Auto;
        }
    }

    /// <summary>The look of <paramref name="mode"/> with the desktop at <paramref name="desktopScheme"/>.</summary>
    public static Theme LookFor(string mode, uint desktopScheme) => mode switch
    {
        LightMode => AppTheme.Light,
        DarkMode => AppTheme.Dark,
        _ => desktopScheme == AppearancePortal.PrefersLight ? AppTheme.Light : AppTheme.Dark,
    };

    /// <summary>Stores <paramref name="mode"/> and applies it to <paramref name="host"/>.</summary>
    public static void Set(EngineHost? host, string mode)
    {
        if (Array.IndexOf(Modes, mode) < 0) throw new ArgumentException("not a theme: " + mode, nameof(mode));
        Prefs.SetString(Key, mode);
        Apply(host);
        Changed?.Invoke(mode);
    }

    /// <summary>Uses the look the stored choice and the desktop ask for; a change repaints <paramref name="host"/>.</summary>
    public static void Apply(EngineHost? host)
    {
        var look = LookFor(Mode, DesktopScheme);
        if (ReferenceEquals(look, AppTheme.Look) && AppTheme.InUse) return;
        AppTheme.Use(look, host);
    }

    /// <summary>
    /// Follows the desktop's preference on the session bus (or the bus at <paramref name="busAddress"/>):
    /// read once, then on every change, applied on <paramref name="host"/>'s main thread.
    /// </summary>
    public static Task<bool> FollowDesktop(EngineHost host, string? busAddress = null)
    {
        StopFollowing();
        var portal = s_portal = new AppearancePortal(busAddress);
        portal.Changed += scheme => host.MainThread.Post(() =>
        {
            if (s_portal != portal) return;
            DesktopScheme = scheme;
            Log.Info("app", "Appearance: the desktop prefers " + (scheme switch { 1 => "dark", 2 => "light", _ => "no scheme" }));
            Apply(host);
        });
        return portal.StartAsync();
    }

    /// <summary>Stops following the desktop (and forgets what it said).</summary>
    public static void StopFollowing()
    {
        s_portal?.Dispose();
        s_portal = null;
        DesktopScheme = 0;
    }

    /// <summary>Raised after the choice changed, with the new mode (the settings row shows it).</summary>
    public static event Action<string>? Changed;
}
