/*
 * Starts the built app with the dotnet host and checks, through real processes, how long the
 * demo's services process lives. The first test learns the child's id from the app's error output,
 * confirms parentage in /proc, ends the app in one of three ways and waits for the child to go.
 * The second starts the services process directly, hands it a key and an IV on standard input,
 * reads addresses back from standard output, decrypts the links it serves and then closes its
 * input. Both read the app's output by exact text, and the first depends on Linux's /proc and the
 * kill command.
 */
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
        // Only this case stops by itself, after 120 frames; the other two get no limit and run
        // until they are signalled below.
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
            // Discards the lines, but reading them keeps a full pipe from blocking the app.
            app.OutputDataReceived += (_, _) => { };
            app.BeginErrorReadLine();
            app.BeginOutputReadLine();
            Assert.True(services.Task.Wait(TimeSpan.FromSeconds(60)), "no services process was reported: " + string.Join("\n", lines));
            var child = services.Task.Result;
            Assert.True(Alive(child), "the services process is not running while the app runs");
            // Must be checked while the app runs, because Linux gives an orphaned process a new
            // parent.
            Assert.Equal(app.Id, ParentOf(child));

            switch (how)
            {
                case "terminated":
                    Process.Start("kill", ["-TERM", app.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
                    break;
                case "killed":
                    // SIGKILL goes to the app alone and leaves it no chance to clean up, so the
                    // child has to end without the app's help.
                    app.Kill();
                    break;
            }
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "the app did not end");
            // A terminated app must still exit with 0, so SIGTERM has to lead to an orderly end; a
            // killed one cannot return 0.
            if (how != "killed") Assert.Equal(0, app.ExitCode);

            // The child may outlast the app briefly, so it is polled every 100 ms for up to 10
            // seconds.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (Alive(child) && DateTime.UtcNow < until) Thread.Sleep(100);
            Assert.False(Alive(child), $"the services process {child} outlived the app ({how})");
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    [Fact]
    public async Task The_services_process_encrypts_links_with_the_key_it_is_handed_and_ends_when_its_input_closes()
    {
        // In ASCII these are 32 and 16 bytes, the sizes of an AES-256 key and a CBC IV; other
        // lengths may be rejected.
        const string Key = "k3y-of-thirty-two-characters-ok!", Iv = "iv-sixteen-chars";
        var scratch = Directory.CreateTempSubdirectory("fieldcast-demo-services-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(App.Dll);
        psi.ArgumentList.Add(Fieldcast.Demo.DemoServicesCommand.Name);
        psi.Environment["FIELDCAST_DATA_DIR"] = Path.Combine(scratch, "data");
        try
        {
            using var services = Process.Start(psi)!;
            using var time = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Started before anything else is read so that error output cannot fill its pipe; the
            // task completes only when that stream ends.
            var errors = services.StandardError.ReadToEndAsync();
            await services.StandardInput.WriteLineAsync(Key);
            await services.StandardInput.WriteLineAsync(Iv);
            await services.StandardInput.FlushAsync();
            // Collects what precedes the ready line; the loop also stops at the end of output, and
            // the token cancels it after 60 seconds.
            var lines = new List<string>();
            while (await services.StandardOutput.ReadLineAsync(time.Token) is { } line && line != Fieldcast.Demo.DemoServicesCommand.ReadyLine) lines.Add(line);
            var addresses = Fieldcast.Demo.DemoAddresses.FromLines(lines);
            // (Its error output ends only with it.)
            if (addresses is null) services.Kill();
            Assert.True(addresses is not null, "addresses not understood: " + string.Join("\n", lines) + (addresses is null ? await errors : ""));
            Assert.NotNull(addresses);

            using var http = new HttpClient();
            var url = addresses.UpdateServer + "/v1/projects/fieldcast-live-main/databases/(default)/documents/matchhub/nfl";
            var document = await http.GetStringAsync(url, time.Token);
            // The event field is a string that itself holds JSON, hence the second parse, which
            // yields the array of events.
            var events = System.Text.Json.Nodes.JsonNode.Parse(System.Text.Json.Nodes.JsonNode.Parse(document)!["fields"]!["event"]!["stringValue"]!.GetValue<string>())!.AsArray();
            var coded = events.SelectMany(e => e!["links"]!.AsArray()).Select(l => l!["srcCode"]?.GetValue<string>()).OfType<string>().ToList();
            // Without this, the loop below would pass with nothing to decrypt, since links lacking
            // srcCode are dropped.
            Assert.NotEmpty(coded);
            using var aes = System.Security.Cryptography.Aes.Create();
            aes.Key = System.Text.Encoding.ASCII.GetBytes(Key);
            foreach (var code in coded)
            {
                // Stored addresses carry one leading character before the Base64 text.
                var plain = aes.DecryptCbc(Convert.FromBase64String(code[1..]), System.Text.Encoding.ASCII.GetBytes(Iv));
                Assert.StartsWith("http", System.Text.Encoding.ASCII.GetString(plain));
            }

            // End of input is the only stop signal given here, so it follows the last request.
            services.StandardInput.Close();
            Assert.True(services.WaitForExit(TimeSpan.FromSeconds(10)), "the services did not end when their input closed");
            Assert.Equal(0, services.ExitCode);
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // A process that has ended but is not yet reaped (state Z) counts as ended.
    private static bool Alive(int pid)
    {
        // Once a process is reaped its /proc entry is gone, and the resulting exception, a kind of
        // IOException, means ended.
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
        // The name in parentheses may contain spaces, so splitting starts at the last ")". From
        // "4321 (dotnet) S 4300 ..." the parts are ")", "S", "4300": index 1 is the state, index 2
        // the parent.
        return int.Parse(stat[stat.LastIndexOf(')')..].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
    }
}
