using Fieldcast.App.Settings;

namespace Fieldcast.App;

// The push service at start. The push client is not part of this build yet, so the start records
// what it would be given; the boot code calls only InitPush and keeps working when the client lands.
public partial class Menu
{
    /// <summary>The push app id the last start initialised the push service with ("" before any).</summary>
    public static string PushAppId { get; private set; } = "";

    private static void InitPush()
    {
        PushAppId = BuildSettings.OneSignalAppId;
        LogUtils.d("OneSignal init " + PushAppId);
    }
}
