namespace Fieldcast.App.Screens;

/// <summary>
/// Where the clip lists fire their ad triggers. The ad package hooks in by setting
/// <see cref="OnAction"/> and <see cref="OnRewardAction"/> (to its trigger calls); while they are
/// unset a trigger does nothing, so the lists run without the ad package. Main thread.
/// </summary>
public static class NewsAds
{
    /// <summary>Receives the interstitial trigger locations; null ignores them.</summary>
    public static Action<string>? OnAction;

    /// <summary>Receives the rewarded trigger locations; null ignores them.</summary>
    public static Action<string>? OnRewardAction;

    /// <summary>Fires the interstitial trigger <paramref name="loc"/>.</summary>
    public static void Action(string loc) => OnAction?.Invoke(loc);

    /// <summary>Fires the rewarded trigger <paramref name="loc"/>.</summary>
    public static void RewardAction(string loc) => OnRewardAction?.Invoke(loc);
}
