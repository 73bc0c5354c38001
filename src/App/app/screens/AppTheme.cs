using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>The app's look: its colours by role, type sizes, radii and gaps, and the sizes of the main screen's frame.</summary>
public static class AppTheme
{
    /// <summary>Colours, type, radii and gaps every screen reads.</summary>
    public static readonly Theme Look = new()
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
    };

    /// <summary>Items of the link chooser: light, so the links' own colours read on them.</summary>
    public static readonly Color LinkItem = Color.FromBytes(0xF5, 0xF7, 0xFA);
    /// <summary>The chevron on a link item.</summary>
    public static readonly Color LinkChevron = Color.FromBytes(0x5A, 0x64, 0x78);
    /// <summary>The strip that holds the banner ad, a shade under the surface.</summary>
    public static readonly Color BannerStrip = Color.FromBytes(0x12, 0x18, 0x28);

    /// <summary>The page viewer's bar, its buttons and its ink: a shade under the surface, over a light page.</summary>
    public static readonly Color ViewerBar = Color.FromBytes(0x15, 0x1B, 0x2B);
    public static readonly Color ViewerPage = Color.FromBytes(0xF4, 0xF5, 0xF6);
    public static readonly Color ViewerInk = Color.FromBytes(0xEE, 0xF1, 0xF6);
    /// <summary>The page viewer's error text, dark on the light page.</summary>
    public static readonly Color ViewerError = Color.FromBytes(0x33, 0x3A, 0x48);
    /// <summary>Type size of the page viewer's error text.</summary>
    public const float ViewerErrorSize = 17;

    /// <summary>Type size of a game card's status word ("FINAL", the clock of a game under way).</summary>
    public const float CardStatusSize = 13;
    /// <summary>The veil behind the first-run hint, deeper than a dialog's so the hint is the first thing to read.</summary>
    public static readonly Color HintDim = new(0, 0, 0, 0.72f);

    /// <summary>Type size of the × on a chooser's close control.</summary>
    public const float CloseMarkSize = 26;
    /// <summary>Type size of the › at the end of a chooser item.</summary>
    public const float ChevronSize = 22;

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
