using System.Diagnostics;

namespace Fieldcast.Tests.Alerts;

/// <summary>
/// A session bus of its own for one test: dbus-run-session runs a child that prints the bus address
/// and waits on its input; closing that input ends the child and with it the bus.
/// </summary>
public sealed class PrivateSessionBus : IDisposable
{
    private readonly Process _process;

    public PrivateSessionBus()
    {
        var psi = new ProcessStartInfo("dbus-run-session")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        foreach (var a in new[] { "--", "sh", "-c", "echo \"$DBUS_SESSION_BUS_ADDRESS\"; exec cat >/dev/null" }) psi.ArgumentList.Add(a);
        _process = Process.Start(psi) ?? throw new InvalidOperationException("dbus-run-session did not start");
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
            throw new InvalidOperationException("dbus-run-session gave no address: " + _process.StandardError.ReadToEnd());
        Address = line.Result.Trim();
    }

    /// <summary>The bus address (unix:path=...).</summary>
    public string Address { get; }

    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(5000)) _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
