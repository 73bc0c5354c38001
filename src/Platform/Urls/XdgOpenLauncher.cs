using System.ComponentModel;
using System.Diagnostics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Urls;

/// <summary>
/// Opens URLs with "xdg-open", started directly (no shell) with the URL as its only argument, so no
/// character of the URL is ever interpreted. Does not wait for the browser. Any thread.
/// </summary>
public sealed class XdgOpenLauncher : IUrlLauncher
{
    /// <summary>The program started.</summary>
    public string Program { get; init; } = "xdg-open";

    /// <inheritdoc />
    public bool Launch(string url)
    {
        var psi = new ProcessStartInfo(Program) { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        try
        {
            var process = Process.Start(psi);
            if (process == null) return false;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error("app", $"Cannot open URL: {Program} could not be started ({ex.Message})");
            return false;
        }
    }
}
