using System.Diagnostics;
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Logging;
using Fieldcast.Platform.RemoteConfig;

namespace Fieldcast.Commands;

/// <summary>
/// <c>fieldcast config fetch</c>: one remote configuration fetch and copy into the preference store,
/// run headless exactly as the boot screen runs it (dependency check, then
/// <see cref="FirebaseRemoteConfig.FetchDataAsync"/>), with the app's log lines on stderr. Exits 0
/// when the fetch succeeded.
/// </summary>
internal sealed class ConfigCommand : ICommand
{
    /// <summary>Longest wait for the service before the command gives up.</summary>
    internal static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    public string Name => "config";
    public string Summary => "fetch the remote configuration into the preference store (config fetch)";
    public string Arguments => "fetch";

    public int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Count != 1 || args[0] != "fetch")
        {
            stderr.WriteLine(CommandHelp.UsageError(this));
            return CommandLine.UsageError;
        }

        LogSetup.Install(stderr: true, file: false);
        if (CommandStore.Open(create: true, stderr, out var owned, out var error) is null)
        {
            stderr.WriteLine($"fieldcast: {error}");
            return 1;
        }
        using (owned)
        {
            return Fetch(stdout, stderr);
        }
    }

    private static int Fetch(TextWriter stdout, TextWriter stderr)
    {
        using var host = new EngineHost(new SystemClock(), new NullRenderer());
        var finished = false;
        bool? fetched = null;
        var unavailable = "";
        var client = FirebaseRemoteConfig.DefaultInstance;

        client.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(check =>
        {
            if (check.Result != DependencyStatus.Available)
            {
                LogUtils.d("Could not resolve all Firebase dependencies: " + check.Result);
                unavailable = check.Result.ToString();
                finished = true;
                return;
            }
            FirebaseRemoteConfig.FetchDataAsync(ok =>
            {
                fetched = ok;
                finished = true;
            });
        });

        // A headless frame loop, so that completions posted to the main thread run.
        var clock = Stopwatch.StartNew();
        while (!finished && clock.Elapsed < Limit)
        {
            host.Frame();
            if (!finished) Thread.Sleep(5);
        }

        if (!finished)
        {
            stderr.WriteLine($"fieldcast: no answer from the remote configuration service within {Limit.TotalSeconds:0} s");
            return 1;
        }
        if (unavailable.Length > 0)
        {
            stderr.WriteLine($"fieldcast: remote configuration unavailable ({unavailable})");
            return 1;
        }
        if (fetched != true)
        {
            var reason = client.LastFetchStatus == LastFetchStatus.Failure ? $"{client.LastFetchStatus}: {client.FailureReason}" : client.LastFetchStatus.ToString();
            stderr.WriteLine($"fieldcast: remote configuration fetch failed ({reason})");
            return 1;
        }
        stdout.WriteLine($"fetched {client.Keys.Count} keys");
        return 0;
    }
}
