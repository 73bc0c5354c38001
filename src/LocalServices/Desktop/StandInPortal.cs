using Tmds.DBus.Protocol;

namespace Fieldcast.LocalServices.Desktop;

/// <summary>The desktop portal's settings on a bus of the tests' or the benchmarks' own: ReadOne answers the colour scheme it holds, and a change is signalled.</summary>
public sealed class StandInPortal : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.portal.Settings";
    private readonly DBusConnection _connection;
    private volatile uint _scheme;

    private StandInPortal(DBusConnection connection, uint scheme) => (_connection, _scheme) = (connection, scheme);

    public string Path => "/org/freedesktop/portal/desktop";
    public bool HandlesChildPaths => false;

    /// <summary>Connects to the bus at <paramref name="address"/> and takes the portal's name there, holding <paramref name="scheme"/> (1 dark, 2 light).</summary>
    public static async Task<StandInPortal> StartAsync(string address, uint scheme)
    {
        var connection = new DBusConnection(address);
        await connection.ConnectAsync();
        var portal = new StandInPortal(connection, scheme);
        connection.AddMethodHandler(portal);
        await connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default);
        return portal;
    }

    public ValueTask HandleMethodAsync(MethodContext context)
    {
        var request = context.Request;
        if (request.InterfaceAsString != Interface || request.MemberAsString != "ReadOne")
        {
            context.ReplyUnknownMethodError();
            return default;
        }
        var r = request.GetBodyReader();
        if (r.ReadString() != "org.freedesktop.appearance" || r.ReadString() != "color-scheme")
        {
            context.ReplyError("org.freedesktop.portal.Error.NotFound", "no such setting");
            return default;
        }
        using var w = context.CreateReplyWriter("v");
        w.WriteVariant(VariantValue.UInt32(_scheme));
        context.Reply(w.CreateMessage());
        return default;
    }

    /// <summary>The desktop switches to <paramref name="scheme"/>: SettingChanged, with another setting's change sent first.</summary>
    public void Switch(uint scheme)
    {
        _scheme = scheme;
        Signal("org.freedesktop.appearance", "accent-color", VariantValue.UInt32(7));
        Signal("org.freedesktop.appearance", "color-scheme", VariantValue.UInt32(scheme));
    }

    private void Signal(string ns, string key, VariantValue value)
    {
        using var w = _connection.GetMessageWriter();
        w.WriteSignalHeader(null, Path, Interface, "SettingChanged", "ssv");
        w.WriteString(ns);
        w.WriteString(key);
        w.WriteVariant(value);
        _connection.TrySendMessage(w.CreateMessage());
    }

    public void Dispose() => _connection.Dispose();
}
