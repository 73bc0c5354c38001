using System.Runtime.CompilerServices;

namespace Fieldcast.Tests.Shared;

/// <summary>
/// Points the app's data, state and cache folders, and the XDG base folders, of this test process
/// (and of every process it starts) at a temporary folder of its own before any test runs, and
/// removes it when the process ends. A test that needs other folders sets its own; none falls
/// back on the user's.
/// </summary>
internal static class OwnFolders
{
    internal static string Root { get; private set; } = "";

#pragma warning disable CA2255 // A test assembly is the one place this belongs: before any test.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Redirect()
    {
        Root = Directory.CreateTempSubdirectory("fieldcast-tests-").FullName;
        foreach (var (variable, folder) in new[]
        {
            ("FIELDCAST_DATA_DIR", "data"), ("FIELDCAST_STATE_DIR", "state"), ("FIELDCAST_CACHE_DIR", "cache"),
            ("XDG_DATA_HOME", "xdg-data"), ("XDG_STATE_HOME", "xdg-state"), ("XDG_CACHE_HOME", "xdg-cache"), ("XDG_CONFIG_HOME", "xdg-config"),
        })
            Environment.SetEnvironmentVariable(variable, Path.Combine(Root, folder));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
