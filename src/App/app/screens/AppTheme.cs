using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The app's look: its colours by role, type sizes, radii and gaps, and the sizes of the main screen's frame.</summary>
public static class AppTheme
{
    /// <summary>The dark look, the app's own from the start.</summary>
    public static readonly Theme Dark = new()
    {
        Background = Color.FromBytes(0x0E, 0x13, 0x20),
        Surface = Color.FromBytes(0x1A, 0x21, 0x33),
        Raised = Color.FromBytes(0x23, 0x2C, 0x42),
        Text = Color.White,
        Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5),
        Accent = Color.FromBytes(0x2F, 0x95, 0xDD),
        OnAccent = Color.White,
        Live = Color.FromBytes(0xE5, 0x39, 0x35),
        Dim = new Color(0, 0, 0, 0.6f),
        Divider = new Color(1, 1, 1, 0.06f),
        Off = Color.FromBytes(0x3A, 0x44, 0x5C),
        Outline = new Color(1, 1, 1, 0.14f),
        Sunken = Color.FromBytes(0x12, 0x18, 0x28),
        Chrome = Color.FromBytes(0x15, 0x1B, 0x2B),
        ChromeInk = Color.FromBytes(0xEE, 0xF1, 0xF6),
        Paper = Color.FromBytes(0xF5, 0xF7, 0xFA),
        PaperInk = Color.FromBytes(0x5A, 0x64, 0x78),
        Page = Color.FromBytes(0xF4, 0xF5, 0xF6),
        PageInk = Color.FromBytes(0x33, 0x3A, 0x48),
        Veil = new Color(0, 0, 0, 0.72f),
        Mark = Color.FromBytes(0xFF, 0xC1, 0x07),
        MarkOff = Color.FromBytes(0x4A, 0x54, 0x6E),
        Neutral = Color.FromBytes(0x4A, 0x55, 0x6E),
        Toast = new Color(0.08f, 0.09f, 0.13f, 0.92f),
        ToastText = Color.White,
        Scrim = new Color(0.02f, 0.03f, 0.06f, 0.92f),
        Margin = Color.FromBytes(0x07, 0x0A, 0x11),
        Selected = Color.White,
        OnSelected = Color.Black,
        // White on the live red alone reads at 4.2:1; the badge's plate is a shade deeper.
        LiveFill = Color.FromBytes(0xC6, 0x28, 0x28),
        Wash = Color.White,
    };

    /// <summary>
    /// The light look: the same roles on light grounds (the accent kept, the live red a shade deeper so
    /// it reads on white).
    /// </summary>
    public static readonly Theme Light = Dark with
    {
        IsLight = true,
        Background = Color.FromBytes(0xEE, 0xF1, 0xF6),
        Surface = Color.White,
        Raised = Color.White,
        Text = Color.FromBytes(0x1A, 0x21, 0x33),
        Secondary = Color.FromBytes(0x5F, 0x6B, 0x80),
        Live = Color.FromBytes(0xC6, 0x28, 0x28),
        Dim = new Color(0, 0, 0, 0.45f),
        Divider = new Color(0, 0, 0, 0.08f),
        Off = Color.FromBytes(0xB4, 0xBD, 0xCC),
        Outline = new Color(0, 0, 0, 0.2f),
        Sunken = Color.FromBytes(0xE3, 0xE8, 0xF0),
        Chrome = Color.White,
        ChromeInk = Color.FromBytes(0x1A, 0x21, 0x33),
        Veil = new Color(0, 0, 0, 0.55f),
        Mark = Color.FromBytes(0xE0, 0x9A, 0x00),
        MarkOff = Color.FromBytes(0x9A, 0xA3, 0xB5),
        // Deep enough for the badge's white text.
        Neutral = Color.FromBytes(0x66, 0x70, 0x85),
        Toast = new Color(0.12f, 0.14f, 0.19f, 0.94f),
        Scrim = new Color(0.02f, 0.03f, 0.06f, 0.85f),
        Margin = Color.FromBytes(0xD5, 0xDB, 0xE5),
        Selected = Color.FromBytes(0x2F, 0x95, 0xDD),
        OnSelected = Color.White,
        Wash = Color.Black,
    };

    /// <summary>The look every screen reads: <see cref="Dark"/> or <see cref="Light"/> (see <see cref="Appearance"/>).</summary>
    public static Theme Look { get; private set; } = Dark;

    /// <summary>
    /// Makes <paramref name="look"/> the app's: the engine's own colours and the platform's screens
    /// take it, and with a <paramref name="host"/> everything it holds is repainted at once.
    /// </summary>
    public static void Use(Theme look, EngineHost? host)
    {
        Look = look;
        InUse = true;
        EnginePalette.Current = new EnginePalette(look.Background, look.Margin, look.Accent, look.Accent, look.Text);
        Fieldcast.Platform.PlatformTheme.Look = look;
        Fieldcast.Platform.PlatformTheme.Light = Light;
        if (host is not null) ThemeSwitch.Repaint(host, look);
    }

    /// <summary>True once <see cref="Use"/> has handed a look to the engine and the platform.</summary>
    public static bool InUse { get; private set; }

    // Whatever touches the look first finds the engine and the platform drawing in it too.
    static AppTheme() => Use(Dark, null);

    public const float TopBarHeight = 56;
    public const float TabBarHeight = 64;
    public const float BannerHeight = 50;
    public const float PageHeaderHeight = 44;

    /// <summary>
    /// The least and most width of a card in the lists: a list shows as many columns as cards of the
    /// least width fit (two from 800 px, three from about 1200), each no wider than the most.
    /// </summary>
    public static readonly (float Min, float Max) CardWidth = (372, 560);
    /// <summary>Gap between two columns of cards.</summary>
    public const float ColumnGap = 16;
    /// <summary>
    /// The most width of a sheet, chooser or dialog: on a wide window it is centred at that width
    /// instead of running from edge to edge.
    /// </summary>
    public const float SheetMaxWidth = 560;
    /// <summary>
    /// From this canvas width a game's centre opens as a pane beside the list instead of over it
    /// (the list keeps the rest of the width).
    /// </summary>
    public const float SidePaneFrom = 1100;

    /// <summary>Drawing order of the chooser panels (above the pages).</summary>
    public const int ChooserLayer = 100;
    /// <summary>Drawing order of the settings sheet (above the choosers).</summary>
    public const int SettingsLayer = 110;
}
