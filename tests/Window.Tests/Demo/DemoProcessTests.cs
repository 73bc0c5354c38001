using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Fieldcast.Tests.Demo;

/// <summary>The demo's stand-in services run in a process of their own that ends with the app, however the app ends.</summary>
public sealed class DemoProcessTests
{
    [WindowTheory]
    [InlineData("frame limit")]
    [InlineData("terminated")]
    [InlineData("killed")]
    public void The_services_process_ends_with_the_app(string how)
    {
        var scratch = Directory.CreateTempSubdirectory("fieldcast-demo-process-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(App.Dll);
        psi.ArgumentList.Add("--demo");
        psi.ArgumentList.Add("--size");
        psi.ArgumentList.Add("480x854");
        psi.ArgumentList.Add("--verbose");
        if (how == "frame limit")
        {
            psi.ArgumentList.Add("--frames");
            psi.ArgumentList.Add("120");
        }
        psi.Environment["FIELDCAST_DATA_DIR"] = Path.Combine(scratch, "data");
        psi.Environment["FIELDCAST_STATE_DIR"] = Path.Combine(scratch, "state");
        psi.Environment["FIELDCAST_DEMO_CONFIG"] = "FORCE_OPEN_NOW=true";
        try
        {
            using var app = Process.Start(psi)!;
            var services = new TaskCompletionSource<int>();
            var lines = new List<string>();
            app.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (lines) lines.Add(e.Data);
                var m = Regex.Match(e.Data, @"Demo services: process (\d+) on http://127\.0\.0\.1:\d+");
                if (m.Success) services.TrySetResult(int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            };
            app.OutputDataReceived += (_, _) => { };
            app.BeginErrorReadLine();
            app.BeginOutputReadLine();
            Assert.True(services.Task.Wait(TimeSpan.FromSeconds(60)), "no services process was reported: " + string.Join("\n", lines));
            var child = services.Task.Result;
            Assert.True(Alive(child), "the services process is not running while the app runs");
            Assert.Equal(app.Id, ParentOf(child));

            switch (how)
            {
                case "terminated":
                    Process.Start("kill", ["-TERM", app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
                    break;
                case "killed":
                    app.Kill();
                    break;
            }
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the app did not end");
            if (how != "killed") Assert.Equal(0, app.ExitCode);

            var until = DateTime.UtcNow.AddSeconds(10);
            while (Alive(child) && DateTime.UtcNow < until) Thread.Sleep(100);
            Assert.False(Alive(child), $"the services process {child} outlived the app ({how})");
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // A process that has ended but is not yet reaped (state Z) counts as ended.
    private static bool Alive(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            return stat[stat.LastIndexOf(')')..].Split(' ')[1] != "Z";
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static int ParentOf(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        return int.Parse(stat[stat.LastIndexOf(')')..].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
    }
}
