using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>Stand-in for the Java class "CommonUtils" of the app's Android layer.</summary>
public static class CommonUtils
{
    /// <summary>
    /// Shows <paramref name="text"/> in the ad-loading dialog for <paramref name="time"/> real
    /// milliseconds (see <see cref="AdsLoadingDialog"/>). Main (UI) thread.
    /// </summary>
    public static void showDialogAds(AndroidActivity activity, string text, int time)
    {
        _ = activity;
        if (EngineHost.Current is null)
        {
            Log.Warning("android", "Ad dialog not shown: no window");
            return;
        }
        AdsLoadingDialog.Show(text, time);
    }
}
