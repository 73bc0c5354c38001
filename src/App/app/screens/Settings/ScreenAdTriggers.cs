namespace Fieldcast.App.Screens;

/// <summary>
/// The ad triggers fired by the settings, feedback and update screens ("feedback", "update",
/// "hideup"). The ad side hooks in here (<see cref="OnAction"/> with the interstitial trigger,
/// <see cref="OnRewardAction"/> with the rewarded one); while a hook is unset nothing is fired, so
/// the screens run without the ad package. Main thread.
/// </summary>
public static class ScreenAdTriggers
{
    /// <summary>Runs with the trigger name of every interstitial trigger.</summary>
    public static Action<string>? OnAction;

    /// <summary>Runs with the trigger name of every rewarded trigger.</summary>
    public static Action<string>? OnRewardAction;

    /// <summary>Fires the interstitial trigger <paramref name="loc"/>.</summary>
    public static void Action(string loc) => Fire(OnAction, loc);

    /// <summary>Fires the rewarded trigger <paramref name="loc"/>.</summary>
    public static void RewardAction(string loc) => Fire(OnRewardAction, loc);

    private static void Fire(Action<string>? hook, string loc)
    {
        if (hook is null) return;
        try
        {
            hook(loc);
        }
        catch (Exception ex)
        {
            // An ad failure never stops the screen that fired the trigger.
            LogUtils.e("Ad trigger " + loc + " failed: " + ex.Message);
        }
    }
}
