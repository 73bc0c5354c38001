using System.Diagnostics;
using Fieldcast.LocalServices.Desktop;
using Tmds.DBus.Protocol;

namespace Fieldcast.Bench;

/// <summary>
/// A desktop of the benchmark's own for the app's light or dark: a private session bus
/// (dbus-run-session, ended when this is disposed) with the portal's stand-in on it; <see cref="Switch"/>
/// changes the colour scheme and signals it, as a desktop does when its user picks the other look.
/// </summary>
internal sealed class DesktopPortal : IDisposable
{
    private readonly Process _bus;
    private StandInPortal? _portal;

    private DesktopPortal(Process bus, string address) => (_bus, Address) = (bus, address);

    /// <summary>The private bus's address, for the app's DBUS_SESSION_BUS_ADDRESS.</summary>
    public string Address { get; }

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
        var portal = new DesktopPortal(bus, line.Wait(TimeSpan.FromSeconds(10)) ? line.Result?.Trim() ?? "" : "");
        try
        {
            if (portal.Address.Length == 0) throw new InvalidOperationException("no bus address");
            portal._portal = StandInPortal.StartAsync(portal.Address, scheme).GetAwaiter().GetResult();
            return portal;
        }
        catch (Exception ex) when (ex is DBusConnectionException or DBusErrorReplyException or InvalidOperationException or IOException)
        {
            portal.Dispose();
            return null;
        }
    }

    /// <summary>The desktop turns to <paramref name="scheme"/> (1 dark, 2 light).</summary>
    public void Switch(uint scheme) => _portal?.Switch(scheme);

    public void Dispose()
    {
        _portal?.Dispose();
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
