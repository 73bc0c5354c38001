using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// Stand-in for the Android activity that hosts the app: its package name and version code, its
/// package manager, and its UI-thread queue. On the desktop the "UI thread" is the engine's main
/// thread: <see cref="runOnUiThread"/> posts to it and returns at once, so the Java-side calls run
/// at the next frame's queue drain, never inside the caller. Any thread.
/// </summary>
public sealed class AndroidActivity
{
    private static volatile AndroidActivity? s_current;

    /// <summary>An activity of the app <paramref name="packageName"/> at <paramref name="versionCode"/>.</summary>
    public AndroidActivity(string packageName, int versionCode)
    {
        PackageName = packageName ?? "";
        VersionCode = versionCode;
        PackageManager = new PackageManager(this);
    }

    /// <summary>The current activity, or null until the app creates one (tests set or clear it).</summary>
    public static AndroidActivity? Current
    {
        get => s_current;
        set => s_current = value;
    }

    /// <summary>The app's application id.</summary>
    public string PackageName { get; }

    /// <summary>The app's version code.</summary>
    public int VersionCode { get; }

    /// <summary>The package manager of the device.</summary>
    public PackageManager PackageManager { get; }

    /// <summary>The app's application id.</summary>
    public string getPackageName() => PackageName;

    /// <summary>The package manager of the device.</summary>
    public PackageManager getPackageManager() => PackageManager;

    /// <summary>
    /// Queues <paramref name="action"/> for the UI thread (the engine's main thread at the next frame)
    /// and returns at once. With no engine host running it runs now. A failure inside the action is
    /// logged, not raised.
    /// </summary>
    public void runOnUiThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var host = EngineHost.Current;
        if (host is null) RunGuarded(action);
        else host.MainThread.Post(() => RunGuarded(action));
    }

    private static void RunGuarded(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Log.Error("android", $"UI-thread call failed: {ex}");
        }
    }
}
