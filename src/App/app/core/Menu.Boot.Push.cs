using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.Platform.Push;

namespace Fieldcast.App;

// The push service at start: the client keeps the app id and the topic tags; the notification
// panel then sends the stored topic choices.
public partial class Menu
{
    private static void InitPush()
    {
        OneSignal.StartInit(BuildSettings.OneSignalAppId)
            .HandleNotificationOpened(HandleNotificationOpened)
            .EndInit();
        NotificationSettingPannel.InitOnesignal();
    }
}
