using System.Diagnostics;
using System.Reflection;
using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.Demo;

/// <summary>
/// The demo's stand-in services in a child process (<c>fieldcast demo-services</c>), so the app's
/// process carries no more than it would against the real servers. The child is handed the link
/// key and IV of the app's preferences (it encrypts link documents as the app's operators would),
/// prints where its services answer and then lives as long as its standard input stays open: it
/// ends when this handle is disposed, and with this process however that ends (a crash or a kill
/// closes the pipe too). Its error output is this process's.
/// </summary>
internal sealed class DemoProcess : IDisposable
{
    /// <summary>Seconds the services get to come up.</summary>
    internal const int StartSeconds = 60;

    private readonly Process _process;
    private int _ended;

    private DemoProcess(Process process) => _process = process;

    /// <summary>Where the services answer, once <see cref="WaitReady"/> said yes.</summary>
    public DemoAddresses? Addresses { get; private set; }

    /// <summary>The child's process id.</summary>
    public int Id => _process.Id;

    /// <summary>Starts the child (it begins making the demo's data at once); null (after saying why on stderr) when it cannot start.</summary>
    public static DemoProcess? Launch(TextWriter stderr)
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
        try
        {
            return new DemoProcess(Process.Start(info) ?? throw new InvalidOperationException("no process"));
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            stderr.WriteLine($"fieldcast: demo: the local services could not start: {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// Hands the child the link key and IV of the preferences as they are now, then waits until its
    /// services answer; false (after saying why on stderr) when they do not come up. Any thread.
    /// </summary>
    public bool WaitReady(TextWriter stderr)
    {
        var lines = new List<string>();
        var came = false;
        try
        {
            _process.StandardInput.WriteLine(ACrypt.getKey());
            _process.StandardInput.WriteLine(ACrypt.getIV());
            _process.StandardInput.Flush();
            var ready = Task.Run(() =>
            {
                while (_process.StandardOutput.ReadLine() is { } line)
                {
                    if (line == DemoServicesCommand.ReadyLine) return true;
                    lines.Add(line);
                }
                return false;
            });
            came = ready.Wait(TimeSpan.FromSeconds(StartSeconds)) && ready.Result;
        }
        catch (IOException)
        {
            // The child is gone already; it said why on the shared error output.
        }
        Addresses = came ? DemoAddresses.FromLines(lines) : null;
        if (Addresses is null)
        {
            if (!came && !_process.HasExited) stderr.WriteLine($"fieldcast: demo: the local services did not answer within {StartSeconds} s");
            else if (came) stderr.WriteLine("fieldcast: demo: the local services gave addresses that could not be read");
            return false;
        }
        // Whatever the child prints later is not for anyone; reading it keeps the pipe from filling.
        _ = Task.Run(() => _process.StandardOutput.ReadToEnd());
        Log.Info("app", $"Demo services: process {_process.Id} on {Addresses.UpdateServer}");
        return true;
    }

    /// <summary>Ends the child: closes its input, gives it a moment to stop its server, then kills it. Once.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _ended, 1) != 0) return;
        try
        {
            _process.StandardInput.Close();
            if (!_process.WaitForExit(TimeSpan.FromSeconds(5))) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (Exception ex) when (ex is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
        }
        finally
        {
            _process.Dispose();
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
