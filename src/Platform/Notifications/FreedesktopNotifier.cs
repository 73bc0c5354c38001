using Fieldcast.Engine;
using Tmds.DBus.Protocol;

namespace Fieldcast.Platform.Notifications;

/// <summary>
/// Notifications through the freedesktop notification service on the session D-Bus
/// (org.freedesktop.Notifications): Notify with a default action, and the service's ActionInvoked
/// signal, taken only when well formed and sent by the service's owner. No session bus or no service: one warning line, and nothing is sent afterwards.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier
{
    /// <summary>The service's bus name, also its interface.</summary>
    public const string Service = "org.freedesktop.Notifications";
    /// <summary>The service's object path.</summary>
    public const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly string? _address;
    private readonly string _appName;
    private DBusConnection? _connection;
    private IDisposable? _actions;
    private Task<bool>? _start;
    private volatile string? _owner;

    /// <summary>A notifier on the bus at <paramref name="address"/> (default: the session bus of this process's environment).</summary>
    public FreedesktopNotifier(string appName, string? address = null)
    {
        _appName = appName;
        _address = address ?? DBusAddress.Session;
    }

    /// <inheritdoc />
    public bool IsAvailable { get; private set; }

    /// <inheritdoc />
    public event Action<uint>? ActionInvoked;

    /// <inheritdoc />
    public Task<bool> StartAsync() => _start ??= ConnectAsync();

    private async Task<bool> ConnectAsync()
    {
        if (string.IsNullOrWhiteSpace(_address))
        {
            Log.Warning("app", "Desktop alerts: no session bus (DBUS_SESSION_BUS_ADDRESS is not set); no alerts are shown");
            return false;
        }
        try
        {
            var connection = new DBusConnection(_address);
            await connection.ConnectAsync().ConfigureAwait(false);
            if (!await HasServiceAsync(connection).ConfigureAwait(false))
            {
                connection.Dispose();
                Log.Warning("app", "Desktop alerts: no notification service on the session bus; no alerts are shown");
                return false;
            }
            _actions = await connection.WatchSignalAsync(null, ObjectPath, Service, "ActionInvoked",
                static (Message m, object? _) => ReadAction(m),
                (Notification<(string Sender, uint Id, string Key)?> n) =>
                {
                    if (n.HasValue && n.Value is { Key: "default" } click) _ = DeliverAsync(connection, click.Sender, click.Id);
                }, ObserverFlags.None, false).ConfigureAwait(false);
            _owner = await OwnerAsync(connection).ConfigureAwait(false);
            _connection = connection;
            IsAvailable = true;
            return true;
        }
        catch (Exception ex)
        {
            Log.Warning("app", "Desktop alerts: the session bus cannot be reached (" + ex.Message + "); no alerts are shown");
            return false;
        }
    }

    // Anyone on the bus can send a signal under the service's interface; only the program that owns the
    // service's name speaks for it. A body that is not (id, action key) is nobody's click.
    private static (string Sender, uint Id, string Key)? ReadAction(Message m)
    {
        if (m.SignatureAsString != "us") return null;
        try
        {
            var r = m.GetBodyReader();
            return (m.SenderAsString ?? "", r.ReadUInt32(), r.ReadString());
        }
        catch (Exception)
        {
            // A reader that throws would end the watch for good.
            return null;
        }
    }

    private async Task DeliverAsync(DBusConnection connection, string sender, uint id)
    {
        // The service may have been started (or restarted) since the owner was last looked up.
        if (sender != _owner) _owner = await OwnerAsync(connection).ConfigureAwait(false);
        if (sender != _owner)
        {
            Log.Debug("app", "Desktop alerts: a click sent by " + sender + ", not by the notification service, is ignored");
            return;
        }
        ActionInvoked?.Invoke(id);
    }

    // The unique bus name of the service's current owner; null when nobody owns it (it is not started yet).
    private static async Task<string?> OwnerAsync(DBusConnection connection)
    {
        try
        {
            MessageBuffer message;
            using (var w = connection.GetMessageWriter())
            {
                w.WriteMethodCallHeader("org.freedesktop.DBus", "/org/freedesktop/DBus", "org.freedesktop.DBus", "GetNameOwner", "s", MessageFlags.None);
                w.WriteString(Service);
                message = w.CreateMessage();
            }
            return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadString()).ConfigureAwait(false);
        }
        catch (DBusExceptionBase)
        {
            return null;
        }
    }

    private static async Task<bool> HasServiceAsync(DBusConnection connection)
    {
        foreach (var name in await connection.ListServicesAsync().ConfigureAwait(false))
            if (name == Service) return true;
        foreach (var name in await connection.ListActivatableServicesAsync().ConfigureAwait(false))
            if (name == Service) return true;
        return false;
    }

    /// <inheritdoc />
    public async Task<uint?> NotifyAsync(string summary, string body)
    {
        var connection = _connection;
        if (connection is null) return null;
        try
        {
            MessageBuffer message;
            using (var w = connection.GetMessageWriter())
            {
                w.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
                w.WriteString(_appName);
                w.WriteUInt32(0);
                w.WriteString("");
                w.WriteString(summary);
                w.WriteString(body);
                w.WriteArray(new[] { "default", "Open" });
                w.WriteDictionary(new Dictionary<string, VariantValue> { ["desktop-entry"] = "fieldcast" });
                w.WriteInt32(-1);
                message = w.CreateMessage();
            }
            return await connection.CallMethodAsync(message, static (Message m, object? _) => m.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            Log.Warning("app", "Desktop alerts: a notification was not shown: " + ex.Message);
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _actions?.Dispose();
        _connection?.Dispose();
        _connection = null;
        IsAvailable = false;
    }
}
