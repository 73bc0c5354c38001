namespace Fieldcast.Platform.AdNetworks;

/// <summary>The ad formats the simulated networks serve; the names appear in the simulator's preference keys.</summary>
public enum SimFormat
{
    /// <summary>A strip of 320x50 (or the window's width x 50) at the top or bottom of the window.</summary>
    Banner,
    /// <summary>A full-screen ad the user closes.</summary>
    Interstitial,
    /// <summary>A full-screen ad that grants a reward when watched to the end.</summary>
    Rewarded,
    /// <summary>A full-screen ad shown while the app starts or comes back.</summary>
    AppOpen,
}
