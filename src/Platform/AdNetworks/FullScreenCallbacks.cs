namespace Fieldcast.Platform.AdNetworks;

/// <summary>What a full-screen ad of the simulator reports while it is on screen. Every callback may be null. Main thread.</summary>
public sealed class FullScreenCallbacks
{
    /// <summary>The overlay is on screen.</summary>
    public Action? Presented { get; set; }
    /// <summary>The first frame of the ad was drawn.</summary>
    public Action? Impression { get; set; }
    /// <summary>The user clicked the ad (its URL has been opened).</summary>
    public Action? Clicked { get; set; }
    /// <summary>The countdown ran out while the ad was on screen (a rewarded ad earns its reward here).</summary>
    public Action? Completed { get; set; }
    /// <summary>The overlay was closed; the argument tells whether the countdown had run out.</summary>
    public Action<bool>? Closed { get; set; }
}
