using System.Collections.Concurrent;
using Tmds.DBus.Protocol;

namespace Fieldcast.Tests.Alerts;

/// <summary>A notification service on a test bus: it keeps what Notify receives and can click a notification.</summary>
public sealed class StandInNotifications : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.Notifications";
    private readonly DBusConnection _connection;
    private uint _last;

    private StandInNotifications(DBusConnection connection) => _connection = connection;

    public string Path => "/org/freedesktop/Notifications";
    public bool HandlesChildPaths => false;

    /// <summary>What Notify received: id, application, summary, body and the actions.</summary>
    public ConcurrentQueue<(uint Id, string App, string Summary, string Body, string[] Actions)> Received { get; } = new();

    public static async Task<StandInNotifications> StartAsync(string address)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var service = new StandInNotifications(connection);
        connection.AddMethodHandler(service);
        await connection.RequestNameAsync(Interface, RequestNameOptions.Default);
        return service;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface || request.MemberAsString != "Notify")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var r = request.GetBodyReader();
        var app = r.ReadString();
        r.ReadUInt32();
        r.ReadString();
        var summary = r.ReadString();
        var body = r.ReadString();
        var actions = r.ReadArrayOfString();
        var id = Interlocked.Increment(ref _last);
        Received.Enqueue((id, app, summary, body, actions));
        using var w = context.CreateReplyWriter("u");
        w.WriteUInt32(id);
        context.Reply(w.CreateMessage());
        return default;
    }

    /// <summary>Clicks notification <paramref name="id"/> (its default action).</summary>
    public void Click(uint id) => SendActionInvoked(_connection, id, "default");

    /// <summary>Sends an ActionInvoked signal from <paramref name="connection"/> whose body holds <paramref name="body"/> (uints and strings), well formed or not.</summary>
    public static void SendActionInvoked(DBusConnection connection, params object[] body)
    {
        var signature = string.Concat(body.Select(v => v is uint ? "u" : "s"));
        using var w = connection.GetMessageWriter();
        w.WriteSignalHeader(null, "/org/freedesktop/Notifications", Interface, "ActionInvoked", signature);
        foreach (var v in body)
        {
            if (v is uint u) w.WriteUInt32(u);
            else w.WriteString((string)v);
        }
        connection.TrySendMessage(w.CreateMessage());
    }

    /// <summary>The service's own connection.</summary>
    public DBusConnection Connection => _connection;

    public void Dispose() => _connection.Dispose();
}
