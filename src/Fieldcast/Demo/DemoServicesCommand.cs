using System.Runtime.InteropServices;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Demo;

/// <summary>
/// <c>fieldcast demo-services</c>, started by the demo's window (<see cref="DemoProcess"/>): reads the
/// link key and IV (one line each) on standard input, runs the stand-in services, prints where they
/// answer and a closing "ready" line on standard output, and stops them when standard input ends,
/// which is when the app that started it ends. Ctrl+C in the terminal reaches this process too; it
/// leaves the ending to the app, which still talks to the services while it closes.
/// </summary>
internal static class DemoServicesCommand
{
    /// <summary>The word that selects it (not listed in the help: people do not run it).</summary>
    internal const string Name = "demo-services";

    /// <summary>The last line of the start.</summary>
    internal const string ReadyLine = "ready";

    internal static int Run(TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, ctx => ctx.Cancel = true);
        // The data is made meanwhile; only the link documents wait for the key.
        var secrets = Task.Run(() =>
        {
            var store = new MemoryPreferenceStore();
            if (stdin.ReadLine() is { } key) store.SetString("CRYPT_KEY", key);
            if (stdin.ReadLine() is { } iv) store.SetString("CRYPT_IV", iv);
            Prefs.Store = store;
        });
        var started = DemoMode.StartServices(stderr, secrets).GetAwaiter().GetResult();
        if (started is null) return 1;
        var (services, addresses) = started.Value;
        try
        {
            foreach (var line in addresses.ToLines()) stdout.WriteLine(line);
            stdout.WriteLine(ReadyLine);
            stdout.Flush();
            // Nothing more is sent on the input; its end is the signal.
            secrets.GetAwaiter().GetResult();
            GiveBackStartMemory();
            while (stdin.ReadLine() is not null)
            {
            }
            return 0;
        }
        finally
        {
            services.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    // Making the demo's data reads and rewrites every recorded day once; what that left behind is
    // given back to the system now, since a resting server allocates too little to collect it.
    private static void GiveBackStartMemory()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
