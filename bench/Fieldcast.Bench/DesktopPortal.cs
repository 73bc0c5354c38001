using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Fieldcast.Bench;

/// <summary>
/// A desktop of the benchmark's own for the app's light or dark: a private session bus
/// (dbus-run-session, ended when this is disposed) with the portal's settings on it. ReadOne answers
/// the colour scheme it holds; <see cref="Switch"/> changes it and sends SettingChanged, as a desktop
/// does when its user picks the other look.
/// </summary>
internal sealed class DesktopPortal : IPathMethodHandler, IDisposable
{
    private const string Interface = "org.freedesktop.portal.Settings";
    private readonly Process _bus;
    private DBusConnection? _connection;
    private volatile uint _scheme;

    private DesktopPortal(Process bus, string address, uint scheme) => (_bus, Address, _scheme) = (bus, address, scheme);

    /// <summary>The private bus's address, for the app's DBUS_SESSION_BUS_ADDRESS.</summary>
    public string Address { get; }

    public string Path => "/org/freedesktop/portal/desktop";
    public bool HandlesChildPaths => false;

    /// <summary>A bus with the portal on it holding <paramref name="scheme"/> (1 dark, 2 light); null when there is no dbus-run-session.</summary>
    public static DesktopPortal? Start(uint scheme)
    {
        var psi = new ProcessStartInfo("dbus-run-session")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // The child prints the address and waits on its input; closing that input ends it and the bus.
        foreach (var a in new[] { "--", "sh", "-c", "echo \"$DBUS_SESSION_BUS_ADDRESS\"; exec cat >/dev/null" }) psi.ArgumentList.Add(a);
        Process bus;
        try { bus = Process.Start(psi) ?? throw new InvalidOperationException(); }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException) { return null; }
        var line = bus.StandardOutput.ReadLineAsync();
        var portal = new DesktopPortal(bus, line.Wait(TimeSpan.FromSeconds(10)) ? line.Result?.Trim() ?? "" : "", scheme);
        try
        {
            if (portal.Address.Length == 0) throw new InvalidOperationException("no bus address");
            var connection = portal._connection = new DBusConnection(portal.Address);
            connection.ConnectAsync().AsTask().GetAwaiter().GetResult();
            connection.AddMethodHandler(portal);
            connection.RequestNameAsync("org.freedesktop.portal.Desktop", RequestNameOptions.Default).GetAwaiter().GetResult();
            return portal;
        }
        catch (Exception ex) when (ex is DBusConnectionException or DBusErrorReplyException or InvalidOperationException or IOException)
        {
            portal.Dispose();
            return null;
        }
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

    /// <summary>The desktop turns to <paramref name="scheme"/> (1 dark, 2 light).</summary>
    public void Switch(uint scheme)
    {
        _scheme = scheme;
        if (_connection is null) return;
        using var w = _connection.GetMessageWriter();
        w.WriteSignalHeader(null, Path, Interface, "SettingChanged", "ssv");
        w.WriteString("org.freedesktop.appearance");
        w.WriteString("color-scheme");
        w.WriteVariant(VariantValue.UInt32(scheme));
        _connection.TrySendMessage(w.CreateMessage());
    }

    public void Dispose()
    {
        _connection?.Dispose();
        try
        {
            _bus.StandardInput.Close();
            if (!_bus.WaitForExit(5000)) _bus.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
        }
        _bus.Dispose();
    }
}
