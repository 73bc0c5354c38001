/*
 * Finds ffmpeg, starts a loopback server and maps the test stream on it, in that order, before the
 * tests of a class that uses it as fixture run.
 */
using Fieldcast.LocalServices;
using Fieldcast.Platform;
using Fieldcast.Platform.Media;

namespace Fieldcast.Tests.Player;

/// <summary>A loopback server with the test stream, made once for the assembly's player tests.</summary>
public sealed class PlayerFixture : IAsyncLifetime
{
    public LocalServer Server { get; private set; } = null!;
    public string Ffmpeg { get; private set; } = "";
    public string HlsUrl => Server.UrlOf(StreamRoutes.PlaylistPath);
    public string Mp4Url => Server.UrlOf(StreamRoutes.Mp4Path);

    public async Task InitializeAsync()
    {
        // Throwing here makes the dependent tests fail with a clear reason.
        Ffmpeg = FfmpegLocator.Find() ?? throw new InvalidOperationException("ffmpeg is needed for the player tests");
        Server = await LocalServer.StartAsync();
        // Runs the synchronous mapping on a pool thread, and awaits it so that the addresses work
        // once initialization ends.
        await Task.Run(() => StreamRoutes.MapTestStream(Server, Path.Combine(AppPaths.CacheDir, StreamRoutes.CacheName)));
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();
}
