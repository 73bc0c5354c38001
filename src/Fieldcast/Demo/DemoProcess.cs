using System.Diagnostics;
using System.Reflection;
using Fieldcast.Engine;

namespace Fieldcast.Demo;

/// <summary>
/// The demo's stand-in services in a child process (<c>fieldcast demo-services</c>), so the app's
/// process carries no more than it would against the real servers. The child prints where its
/// services answer and then lives as long as its standard input stays open: it ends when this
/// handle is disposed, and with this process however that ends (a crash or a kill closes the pipe
/// too). Its error output is this process's.
/// </summary>
internal sealed class DemoProcess : IDisposable
{
    /// <summary>Seconds the services get to come up.</summary>
    internal const int StartSeconds = 60;

    private readonly Process _process;

    private DemoProcess(Process process, DemoAddresses addresses)
    {
        _process = process;
        Addresses = addresses;
    }

    /// <summary>Where the services answer.</summary>
    public DemoAddresses Addresses { get; }

    /// <summary>The child's process id.</summary>
    public int Id => _process.Id;

    /// <summary>Starts the child and waits until its services answer; null (after saying why on stderr) when they do not come up.</summary>
    public static DemoProcess? Start(TextWriter stderr)
    {
        var (file, prefix) = SelfCommand();
        var info = new ProcessStartInfo(file)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        };
        foreach (var a in prefix) info.ArgumentList.Add(a);
        info.ArgumentList.Add(DemoServicesCommand.Name);
        Process process;
        try
        {
            process = Process.Start(info) ?? throw new InvalidOperationException("no process");
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            stderr.WriteLine($"fieldcast: demo: the local services could not start: {ex.Message}");
            return null;
        }

        var lines = new List<string>();
        var ready = Task.Run(() =>
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (line == DemoServicesCommand.ReadyLine) return true;
                lines.Add(line);
            }
            return false;
        });
        var came = ready.Wait(TimeSpan.FromSeconds(StartSeconds)) && ready.Result;
        var addresses = came ? DemoAddresses.FromLines(lines) : null;
        if (addresses is null)
        {
            // The child said why on the shared error output when it could; a silent one is named here.
            if (!came && !process.HasExited) stderr.WriteLine($"fieldcast: demo: the local services did not answer within {StartSeconds} s");
            else if (came) stderr.WriteLine("fieldcast: demo: the local services gave addresses that could not be read");
            End(process);
            return null;
        }
        // Whatever the child prints later is not for anyone; reading it keeps the pipe from filling.
        _ = Task.Run(() => process.StandardOutput.ReadToEnd());
        Log.Info("app", $"Demo services: process {process.Id} on {addresses.UpdateServer}");
        return new DemoProcess(process, addresses);
    }

    /// <summary>Ends the child: closes its input, gives it a moment to stop its server, then kills it.</summary>
    public void Dispose() => End(_process);

    private static void End(Process process)
    {
        try
        {
            process.StandardInput.Close();
            if (!process.WaitForExit(TimeSpan.FromSeconds(5))) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
        }
        finally
        {
            process.Dispose();
        }
    }

    // How to run this executable again: through the dotnet host with this assembly, or as the app host itself.
    private static (string File, string[] Prefix) SelfCommand()
    {
        var self = typeof(DemoProcess).Assembly;
        var host = Environment.ProcessPath;
        var hostName = host is null ? "" : Path.GetFileNameWithoutExtension(host);
        if (string.IsNullOrEmpty(self.Location)) return (host ?? "fieldcast", []);
        if (host is not null && hostName == "dotnet") return (host, [self.Location]);
        if (host is not null && Assembly.GetEntryAssembly() == self) return (host, []);
        return ("dotnet", [self.Location]);
    }
}
