using Fieldcast.App.Sports.Alerts;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Push;

namespace Fieldcast.App.Screens;

/// <summary>
/// The push-notification topics, one toggle each. The choice of a topic is kept in the preference
/// store ("CACHE_NOTIFICATION_" + topic, "1" by default) and mirrored as a push tag ("true"/"false");
/// the tags are sent again from the stored choices at every start (<see cref="InitOnesignal"/>). Above them,
/// the desktop alerts switch turns the alerts for the chosen topics on and off.
/// Main thread.
/// </summary>
public sealed class NotificationSettingPannel : Component
{
    /// <summary>The topics, in the order their tags are sent and their toggles set up.</summary>
    public static readonly IReadOnlyList<string> Topics = ["basketball", "baseball", "football", "hockey", "mma"];

    public const string KeyPrefix = "CACHE_NOTIFICATION_";

    public Toggle? basketball;
    public Toggle? baseball;
    public Toggle? football;
    public Toggle? hockey;
    public Toggle? mma;
    /// <summary>The desktop alerts switch above the topics (<see cref="DesktopAlerts"/>).</summary>
    public Toggle? desktopAlerts;

    /// <summary>Whether the user receives notifications of <paramref name="game"/>.</summary>
    public static bool IsShow(string game) => Prefs.GetString(KeyPrefix + game, "1") == "1";

    /// <summary>Sends the push tag of <paramref name="game"/> from the stored choice.</summary>
    public static void sendTag(string game) => OneSignal.SendTag(game, IsShow(game) ? "true" : "false");

    /// <summary>Sends the five topic tags; the boot sequence calls it once the push service is initialised.</summary>
    public static void InitOnesignal()
    {
        foreach (var topic in Topics) sendTag(topic);
    }

    protected override void Start()
    {
        if (desktopAlerts is not null)
        {
            desktopAlerts.SetIsOnWithoutNotify(DesktopAlerts.On());
            desktopAlerts.OnValueChanged.AddListener(DesktopAlerts.Set);
        }
        setPerforToogle(basketball, "basketball");
        setPerforToogle(baseball, "baseball");
        setPerforToogle(football, "football");
        setPerforToogle(hockey, "hockey");
        setPerforToogle(mma, "mma");
    }

    /// <summary>Shows the stored choice of <paramref name="game"/> on <paramref name="toog"/> (silently), then listens to it.</summary>
    public void setPerforToogle(Toggle? toog, string game)
    {
        if (toog is null) return;
        toog.SetIsOnWithoutNotify(IsShow(game));
        toog.OnValueChanged.AddListener(on => SetpermisionSetting(game, on));
    }

    /// <summary>Applies a change of <paramref name="game"/>: log, push tag, stored choice and a one-second toast.</summary>
    public void SetpermisionSetting(string game, bool show)
    {
        LogUtils.e(game + " " + (show ? "True" : "False"));
        OneSignal.SendTag(game, show ? "true" : "false");
        Prefs.SetString(KeyPrefix + game, show ? "1" : "0");
        DesktopAlerts.TopicsChanged();
        var message = show ? "Receive notifications " + game + " game." : "Stop notifications " + game + " game.";
        SSTools.ShowMessage(message, SSTools.Position.bottom, SSTools.Time.oneSecond);
    }
}
