/*
 * Covers the notification switches, from the stored choice through the push tag to the toast. A
 * tap on a topic switch writes its preference, sends a tag and raises a short toast, whereas
 * opening the sheet only displays what is stored. InitOnesignal takes the other route and sends
 * the topic tags straight from the preferences, without a sheet. The desktop alerts switch stands
 * apart, with its own preference and a static Changed event.
 */
using Fieldcast.App;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Push;

namespace Fieldcast.Tests.Settings;

public sealed class NotificationSettingsTests : SettingsTestBase
{
    [Fact]
    public void Switching_mma_off_stores_0_sends_false_and_toasts_for_one_second()
    {
        OpenSettings();
        var notifications = T.Host.Scenes.FindObjectOfType<NotificationSettingPannel>()!;
        Assert.True(notifications.mma!.IsOn);

        T.Click(notifications.mma.Owner);

        Assert.Equal("0", Prefs.GetString("CACHE_NOTIFICATION_mma"));
        // The tag carries lower-case false, while the log line below has the capitalised form that
        // C# gives a bool; the two texts are not interchangeable.
        Assert.Equal("false", OneSignal.GetTag("mma"));
        Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Message == "mma False");
        T.Step();
        Assert.Equal(new[] { "Stop notifications mma game." }, Toasts());
        // At 0.8 s the toast must still stand. The next 0.2 s completes the second, and the extra
        // step lets the removal take effect.
        T.Step(0.8);
        Assert.Single(Toasts());
        T.Step(0.2);
        T.Step();
        Assert.Empty(Toasts());

        T.Click(notifications.mma.Owner);
        Assert.Equal("1", Prefs.GetString("CACHE_NOTIFICATION_mma"));
        Assert.Equal("true", OneSignal.GetTag("mma"));
        T.Step();
        Assert.Equal(new[] { "Receive notifications mma game." }, Toasts());
    }

    [Fact]
    public void The_desktop_alerts_switch_is_off_at_first_stands_above_the_topics_and_is_kept()
    {
        OpenSettings();
        var n = T.Host.Scenes.FindObjectOfType<NotificationSettingPannel>()!;
        var alerts = n.desktopAlerts!;
        Assert.False(alerts.IsOn);
        T.Step();
        // Y grows downwards, so the smaller value is the higher row.
        Assert.True(alerts.Owner.Rect.ScreenRect.Y < n.basketball!.Owner.Rect.ScreenRect.Y);
        var changes = 0;
        void Count() => changes++;
        // The event is static and would keep calling this handler after the test, so the finally
        // block detaches it even when an assertion fails.
        Fieldcast.App.Sports.Alerts.DesktopAlerts.Changed += Count;
        try
        {
            T.Click(alerts.Owner);
            Assert.Equal("1", Prefs.GetString("DESKTOP_ALERTS"));
            T.Click(alerts.Owner);
            Assert.Equal("0", Prefs.GetString("DESKTOP_ALERTS"));
            Assert.Equal(2, changes);
            // The topics keep their own preference and push tag.
            Assert.Null(OneSignal.GetTag("basketball"));
        }
        finally
        {
            Fieldcast.App.Sports.Alerts.DesktopAlerts.Changed -= Count;
        }
    }

    // The toast's own label (its drawn run may be shortened to fit the pill).
    private string[] Toasts() => T.Host.Scenes.Roots
        .Where(r => r.Name == ToastTemplate.Name && !r.IsDestroyed)
        .Select(r => r.GetComponentInChildren<Text>()!.Value).ToArray();

    [Fact]
    public void Set_up_shows_the_stored_choices_without_sending_or_toasting()
    {
        // Hockey is stored as off, and the space before baseball's 1 makes it off too. The three
        // topics with nothing stored come out on.
        Setup("CACHE_NOTIFICATION_hockey=0|CACHE_NOTIFICATION_baseball= 1");
        OpenSettings();
        var n = T.Host.Scenes.FindObjectOfType<NotificationSettingPannel>()!;

        Assert.Equal(new[] { true, false, true, false, true }, // only an exact "1" is on
            new[] { n.basketball!.IsOn, n.baseball!.IsOn, n.football!.IsOn, n.hockey!.IsOn, n.mma!.IsOn });
        // Setting a switch to its stored value must not act like a tap, or opening the sheet would
        // resend tags and raise toasts.
        foreach (var topic in NotificationSettingPannel.Topics) Assert.Null(OneSignal.GetTag(topic));
        Assert.Empty(Toasts());
    }

    [Fact]
    public void InitOnesignal_sends_the_five_tags_from_the_stored_choices_in_topic_order()
    {
        // Football's 0 and mma's yes both give false, as yes is not the exact 1; the three topics
        // with no stored choice give true.
        Setup("CACHE_NOTIFICATION_football=0|CACHE_NOTIFICATION_mma=yes");
        // The push client is initialised before any tag is sent.
        OneSignal.StartInit("app-id").HandleNotificationOpened(_ => { }).EndInit();

        NotificationSettingPannel.InitOnesignal();

        // Read from the push log because it keeps the order of sending, which the stored tags
        // alone would not show.
        var sent = Log.Entries.Where(e => e.Category == "push" && e.Message.StartsWith("SendTag ")).Select(e => e.Message).ToArray();
        Assert.Equal(new[]
        {
            "SendTag basketball=true", "SendTag baseball=true", "SendTag football=false", "SendTag hockey=true", "SendTag mma=false",
        }, sent);
        // A sent tag is also kept in the preferences, under the prefix followed by the topic.
        Assert.Equal("false", Prefs.GetString(OneSignal.TagKeyPrefix + "football"));
    }

    [Fact]
    public void Opened_notification_reaches_the_registered_handler()
    {
        OSNotificationOpenedResult? got = null;
        // Opened before this test registers its handler: the call must not throw, and the later
        // notification must still be the last one the handler receives.
        OneSignal.OpenNotification(new OSNotificationOpenedResult("early", ""));
        OneSignal.StartInit("app-id").HandleNotificationOpened(r => got = r).EndInit();
        OneSignal.OpenNotification(new OSNotificationOpenedResult("Game on", "NBA tonight"));
        Assert.Equal("Game on", got?.Title);
        Assert.Equal("app-id", OneSignal.AppId);
    }
}
