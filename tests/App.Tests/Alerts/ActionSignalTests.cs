using System.Collections.Concurrent;
using Fieldcast.Platform.Notifications;
using Tmds.DBus.Protocol;

namespace Fieldcast.Tests.Alerts;

/// <summary>Clicks on a private session bus: only well-formed ones sent by the notification service itself reach the app.</summary>
public sealed class ActionSignalTests
{
    [Fact]
    public async Task Malformed_and_forged_clicks_are_ignored_and_a_real_one_still_arrives()
    {
        using var bus = new PrivateSessionBus();
        using var service = await StandInNotifications.StartAsync(bus.Address);
        using var notifier = new FreedesktopNotifier("Fieldcast", bus.Address);
        var clicks = new ConcurrentQueue<uint>();
        notifier.ActionInvoked += clicks.Enqueue;
        Assert.True(await notifier.StartAsync());
        var id = Assert.NotNull(await notifier.NotifyAsync("Celtics at 76ers has started", "On ESPN"));

        // From the service: bodies that are not (id, action key).
        StandInNotifications.SendActionInvoked(service.Connection, "default");
        StandInNotifications.SendActionInvoked(service.Connection, id);
        StandInNotifications.SendActionInvoked(service.Connection, "default", id);
        StandInNotifications.SendActionInvoked(service.Connection, id, "default", "extra");
        // From another program on the bus: a well-formed click it has no right to send.
        using (var forger = new DBusConnection(bus.Address))
        {
            await forger.ConnectAsync();
            StandInNotifications.SendActionInvoked(forger, id + 100, "default");
            // A round trip: the bus has passed the forged click on before it answers.
            await forger.ListServicesAsync();
        }

        service.Click(id);
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (clicks.IsEmpty && DateTime.UtcNow < deadline) await Task.Delay(10);
        Assert.Equal([id], clicks);
        Assert.True(notifier.IsAvailable);

        service.Click(id);
        deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (clicks.Count < 2 && DateTime.UtcNow < deadline) await Task.Delay(10);
        Assert.Equal([id, id], clicks);
    }
}
