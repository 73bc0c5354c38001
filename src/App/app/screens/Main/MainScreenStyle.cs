using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Colours and sizes of the main screen's frame.</summary>
public static class MainScreenStyle
{
    public static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);
    public static readonly Color Surface = Color.FromBytes(0x1A, 0x21, 0x33);
    public static readonly Color Raised = Color.FromBytes(0x23, 0x2C, 0x42);
    public static readonly Color Text = Color.White;
    public static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);
    public static readonly Color Accent = Color.FromBytes(0x2F, 0x95, 0xDD);
    public static readonly Color Live = Color.FromBytes(0xE5, 0x39, 0x35);
    public static readonly Color Dim = new(0, 0, 0, 0.6f);
    /// <summary>Items of the link chooser: light, so the links' own colours read on them.</summary>
    public static readonly Color LinkItem = Color.FromBytes(0xF5, 0xF7, 0xFA);
    public static readonly Color LinkChevron = Color.FromBytes(0x5A, 0x64, 0x78);

    public const float TopBarHeight = 56;
    public const float TabBarHeight = 64;
    public const float BannerHeight = 50;
    public const float PageHeaderHeight = 44;

    /// <summary>Drawing order of the chooser panels (above the pages).</summary>
    public const int ChooserLayer = 100;
    /// <summary>Drawing order of the settings sheet (above the choosers).</summary>
    public const int SettingsLayer = 110;
}
