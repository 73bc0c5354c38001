namespace Fieldcast.Platform.Notifications;

/// <summary>
/// Desktop notifications. <see cref="StartAsync"/> connects once; a notifier that could not connect
/// stays unavailable and sends nothing. Calls may come from any thread; <see cref="ActionInvoked"/> is
/// raised on a worker thread.
/// </summary>
public interface IDesktopNotifier : IDisposable
{
    /// <summary>Connects to the notification service; false (after one warning line) when there is none.</summary>
    Task<bool> StartAsync();

    /// <summary>True once <see cref="StartAsync"/> has connected.</summary>
    bool IsAvailable { get; }

    /// <summary>Shows a notification whose default action (a click on it) raises <see cref="ActionInvoked"/>; its id, or null when it could not be sent.</summary>
    Task<uint?> NotifyAsync(string summary, string body);

    /// <summary>A notification's default action was invoked: its id.</summary>
    event Action<uint>? ActionInvoked;
}
