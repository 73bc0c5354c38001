/*
 * Logs a fixed mix of app traces, a failure and warnings through a sink that writes to a string,
 * once per verbosity setting, and checks which lines come out. The failure and the warnings must
 * appear in both runs, the traces only in the verbose one.
 */
using Fieldcast.App;
using Fieldcast.Engine;
using Fieldcast.Platform.Logging;

namespace Fieldcast.Tests;

/// <summary>What a window run prints on the terminal.</summary>
public sealed class TerminalLogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_shows_what_a_user_must_act_on_and_verbose_shows_everything(bool verbose)
    {
        using var terminal = new StringWriter();
        var sink = new StderrLogSink(terminal);
        TerminalLog.Apply(sink, verbose);
        // The sink is registered with the shared log only after its filter is set, so no message
        // passes unfiltered. It must be removed in the finally block, because its writer is
        // disposed when the test ends.
        Log.AddSink(sink);
        try
        {
            // The app's traces, error-level ones too, stay in the log file.
            LogUtils.e("Google show OpenApp Admob");
            LogUtils.e("OKKK nba");
            LogUtils.d("Show Link");
            // Real failures reach the terminal, with their exception.
            LogUtils.Failure("Boot failed", new InvalidOperationException("no screen named APP"));
            Log.Warning("engine", "Window warning");
            Log.Warning("app", "Desktop alerts: no session bus");
        }
        finally
        {
            Log.RemoveSink(sink);
        }
        var lines = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains("ERROR [failure] Boot failed: no screen named APP (InvalidOperationException)", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Window warning", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("Desktop alerts: no session bus", StringComparison.Ordinal));
        // Comparing with the flag covers both directions: the trace must be present when verbose
        // is true and absent when it is false.
        Assert.Equal(verbose, lines.Any(l => l.Contains("Google show OpenApp Admob", StringComparison.Ordinal)));
        Assert.Equal(verbose, lines.Any(l => l.Contains("OKKK nba", StringComparison.Ordinal)));
        Assert.Equal(verbose, lines.Any(l => l.Contains("Show Link", StringComparison.Ordinal)));
    }
}
