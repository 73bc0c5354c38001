using System.Diagnostics;
using Fieldcast.Engine;
using PuppeteerSharp;

namespace Fieldcast.Platform.WebView;

/// <summary>
/// One headless Chromium process shared by every web view. It starts on first use (never on the main
/// thread's time: <see cref="GetAsync"/> runs on the thread pool), stays up while the app runs and is
/// closed when the app quits (<see cref="CloseOnQuit"/> hooks <see cref="EngineHost.Quitting"/>). The
/// browser is the one <see cref="ChromiumLocator"/> finds; nothing is ever downloaded. Each start uses
/// a new empty profile folder, removed on close. Thread-safe.
/// </summary>
public sealed class ChromiumBrowser : IAsyncDisposable
{
    private static readonly object SharedGate = new();
    private static ChromiumBrowser? s_shared;

    private readonly object _gate = new();
    private readonly string? _executable;
    private Task<IBrowser>? _start;
    private string? _profile;
    private Process? _process;
    private bool _closed;
    private EngineHost? _hookedHost;

    /// <summary>
    /// A browser that will start <paramref name="executablePath"/>, or what <see cref="ChromiumLocator.Find"/>
    /// returns when it is null. A path that is not an existing file leaves the browser unavailable.
    /// </summary>
    public ChromiumBrowser(string? executablePath = null)
    {
        _executable = executablePath is null ? ChromiumLocator.Find() : File.Exists(executablePath) ? executablePath : null;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillProcess();
    }

    /// <summary>The browser the web views use; created on first read. Tests may put their own in place.</summary>
    public static ChromiumBrowser Shared
    {
        get { lock (SharedGate) return s_shared ??= new ChromiumBrowser(); }
        set { lock (SharedGate) s_shared = value; }
    }

    /// <summary>
    /// Lets pages play media without a user gesture. Read when the process starts: set it before the
    /// first page loads (a change later applies after the next start).
    /// </summary>
    public bool AllowAutoPlay { get; set; }

    /// <summary>The executable that is (or would be) started; null when none was found.</summary>
    public string? ExecutablePath => _executable;

    /// <summary>True when an executable was found.</summary>
    public bool IsAvailable => _executable is not null;

    /// <summary>Why no page can be shown, for the user: "" while a browser is available.</summary>
    public string UnavailableReason => IsAvailable ? "" :
        $"Chromium was not found (install the chromium package, or set {ChromiumLocator.EnvironmentVariable} to its path)";

    /// <summary>True once the process has been started and not closed.</summary>
    public bool IsRunning
    {
        get { lock (_gate) return _start is { IsCompletedSuccessfully: true } && !_closed; }
    }

    /// <summary>Closes the browser when <paramref name="host"/> quits (once per host). Main thread.</summary>
    public void CloseOnQuit(EngineHost? host)
    {
        if (host is null) return;
        lock (_gate)
        {
            if (ReferenceEquals(_hookedHost, host)) return;
            _hookedHost = host;
        }
        host.Quitting += () => _ = CloseAsync();
    }

    /// <summary>The running browser, started on first call. Fails when no executable was found or it would not start.</summary>
    internal Task<IBrowser> GetAsync()
    {
        lock (_gate)
        {
            if (_start is { IsFaulted: false, IsCanceled: false } && !_closed) return _start;
            _closed = false;
            _start = Task.Run(LaunchAsync);
            return _start;
        }
    }

    private async Task<IBrowser> LaunchAsync()
    {
        if (_executable is null) throw new InvalidOperationException(UnavailableReason);
        var profile = Directory.CreateTempSubdirectory("fieldcast-chromium-").FullName;
        var args = new List<string>
        {
            "--headless", "--disable-gpu", "--disable-quic", "--no-first-run",
            "--disable-background-networking", "--disable-component-update", "--disable-sync",
            // A page restored from the back-forward cache fires no load event; the viewer needs one per page.
            "--disable-features=BackForwardCache",
            "--hide-scrollbars", "--mute-audio",
        };
        if (AllowAutoPlay) args.Add("--autoplay-policy=no-user-gesture-required");
        // The sandbox is the browser's protection; it only has to go when the app itself runs as root.
        if (ChromiumLocator.RunningAsRoot) args.Add("--no-sandbox");
        var sw = Stopwatch.StartNew();
        var wrapper = OutputToLog(profile, _executable);
        try
        {
            IBrowser browser;
            try
            {
                browser = await Puppeteer.LaunchAsync(Options(wrapper ?? _executable, profile, args)).ConfigureAwait(false);
            }
            catch (Exception ex) when (wrapper is not null)
            {
                // A temporary folder that may not run programs: the browser is started as it is.
                Log.Info("webview", $"Chromium did not start through its log wrapper ({ex.Message}); started directly, its own output is not logged");
                browser = await Puppeteer.LaunchAsync(Options(_executable, profile, args)).ConfigureAwait(false);
            }
            lock (_gate)
            {
                _profile = profile;
                _process = browser.Process;
            }
            // What the browser prints is kept in the log file, never shown on the terminal.
            if (browser.Process is { } process)
                process.ErrorDataReceived += (_, e) =>
                {
                    if (!string.IsNullOrWhiteSpace(e.Data)) Log.Debug("webview", "Chromium: " + e.Data);
                };
            Log.Info("webview", $"Chromium started in {sw.ElapsedMilliseconds} ms: {_executable}");
            return browser;
        }
        catch (Exception ex)
        {
            TryDelete(profile);
            Log.Error("webview", $"Chromium did not start: {ex.Message}");
            throw;
        }
    }

    private static LaunchOptions Options(string executable, string profile, List<string> args) => new()
    {
        ExecutablePath = executable,
        Headless = true,
        UserDataDir = profile,
        Args = args.ToArray(),
        DefaultViewport = null,
        Timeout = 30_000,
        // Over a pipe the browser quits by itself when this process goes away, however it ends.
        Pipe = true,
    };

    // The browser's error output is read by the launcher and handed on line by line; its standard
    // output (and that of its helper processes) would reach this process's terminal. A small script
    // in the profile folder starts it with both on the error output. Null when it cannot be written.
    private static string? OutputToLog(string folder, string executable)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var path = Path.Combine(folder, "chromium-to-log.sh");
            File.WriteAllText(path, "#!/bin/sh\nexec " + ShellQuoted(executable) + " \"$@\" 1>&2\n");
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            return path;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    private static string ShellQuoted(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    /// <summary>Closes the browser process (a later use starts a new one). Never throws.</summary>
    public async Task CloseAsync()
    {
        Task<IBrowser>? start;
        string? profile;
        lock (_gate)
        {
            start = _start;
            profile = _profile;
            _start = null;
            _profile = null;
            _closed = true;
        }
        if (start is null) return;
        try
        {
            var browser = await start.ConfigureAwait(false);
            await browser.CloseAsync().ConfigureAwait(false);
            Log.Info("webview", "Chromium closed");
        }
        catch (Exception ex)
        {
            Log.Warning("webview", $"Chromium close: {ex.Message}");
            KillProcess();
        }
        finally
        {
            lock (_gate) _process = null;
            if (profile is not null) TryDelete(profile);
        }
    }

    /// <inheritdoc />
    public async ValueTask DisposeAsync() => await CloseAsync().ConfigureAwait(false);

    // Last resort at process exit: the browser must not outlive the app.
    private void KillProcess()
    {
        Process? p;
        lock (_gate) p = _process;
        try
        {
            if (p is { HasExited: false }) p.Kill(entireProcessTree: true);
        }
        catch (Exception)
        {
            // Already gone.
        }
    }

    private static void TryDelete(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (Exception) { /* a profile folder left behind in temp is harmless */ }
    }
}
