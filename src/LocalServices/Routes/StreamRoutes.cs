using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices;

/// <summary>
/// A short test stream for the in-window player: the files made by tools/make-test-stream.sh (copied
/// beside every program that references this assembly, so an installed copy finds it too; an
/// HLS playlist with 2-second segments and the same 10 s as an MP4) served under <see cref="Prefix"/>,
/// with byte ranges so the MP4 can be read like a remote file. The files are made once and kept in
/// a folder the caller names (the app's cache folder: never a fixed folder under the shared temp
/// directory, which another local user could prepare). Any thread.
/// </summary>
public static class StreamRoutes
{
    /// <summary>The folder the files are served from.</summary>
    public const string Prefix = "/streams/test/";
    /// <summary>The HLS playlist.</summary>
    public const string PlaylistPath = Prefix + "index.m3u8";
    /// <summary>The MP4 file.</summary>
    public const string Mp4Path = Prefix + "test.mp4";
    /// <summary>
    /// Where clip addresses are answered (see <see cref="MapClips"/>): the hosts of recorded clip
    /// addresses point here, and the path of the clip follows.
    /// </summary>
    public const string ClipPrefix = "/streams/clips";
    /// <summary>The stream folder's name under the cache folder (changes when the content changes).</summary>
    public const string CacheName = "test-stream-v1";

    private static readonly object Gate = new();

    /// <summary>
    /// Makes the test stream in <paramref name="directory"/> (once; later calls find it made) and
    /// returns that folder. Throws <see cref="InvalidOperationException"/> when the script or ffmpeg
    /// is missing or fails.
    /// </summary>
    public static string EnsureTestStream(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        var dir = Path.GetFullPath(directory);
        lock (Gate)
        {
            if (File.Exists(Path.Combine(dir, ".complete"))) return dir;
            var script = FindScript() ?? throw new InvalidOperationException("tools/make-test-stream.sh not found above " + AppContext.BaseDirectory);
            var psi = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(script);
            psi.ArgumentList.Add(dir);
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("bash could not be started");
            var errors = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000)) { p.Kill(true); throw new InvalidOperationException("make-test-stream.sh took too long"); }
            if (p.ExitCode != 0) throw new InvalidOperationException("make-test-stream.sh failed: " + errors.Result);
            return dir;
        }
    }

    /// <summary>Serves the files of <paramref name="directory"/> under <see cref="Prefix"/>.</summary>
    public static LocalRoute Map(LocalServer server, string directory)
    {
        ArgumentNullException.ThrowIfNull(server);
        var root = Path.GetFullPath(directory);
        return server.Map("GET", Prefix + "*", ctx => Serve(ctx, root));
    }

    /// <summary>
    /// Answers every clip address under <see cref="ClipPrefix"/> with the test stream of
    /// <paramref name="directory"/>: a path ending in ".m3u8" gets the HLS playlist, one ending in
    /// ".mp4" the MP4, and a segment named in the playlist (resolved next to the clip's own playlist)
    /// that segment. Anything else is 404.
    /// </summary>
    public static LocalRoute MapClips(LocalServer server, string directory)
    {
        ArgumentNullException.ThrowIfNull(server);
        var root = Path.GetFullPath(directory);
        return server.Map("GET", ClipPrefix + "/*", ctx =>
        {
            var path = ctx.Request.Path.Value ?? "";
            var name = path[(path.LastIndexOf('/') + 1)..];
            var file = Path.GetExtension(name) switch
            {
                ".m3u8" => Path.GetFileName(PlaylistPath),
                ".mp4" => Path.GetFileName(Mp4Path),
                _ => name,
            };
            return ServeFile(ctx, root, file);
        });
    }

    /// <summary>Makes the test stream in <paramref name="directory"/> if needed and serves it.</summary>
    public static LocalRoute MapTestStream(LocalServer server, string directory) => Map(server, EnsureTestStream(directory));

    private static string? FindScript()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "make-test-stream.sh");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static Task Serve(HttpContext ctx, string root) =>
        ServeFile(ctx, root, ctx.Request.Path.Value is { } p && p.StartsWith(Prefix, StringComparison.Ordinal) ? p[Prefix.Length..] : "");

    // One file of the stream folder by its bare name, with byte ranges.
    private static async Task ServeFile(HttpContext ctx, string root, string name)
    {
        var path = Path.Combine(root, name);
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.StartsWith('.') || !File.Exists(path))
        {
            ctx.Response.StatusCode = 404;
            return;
        }
        ctx.Response.ContentType = Path.GetExtension(name) switch
        {
            ".m3u8" => "application/vnd.apple.mpegurl",
            ".ts" => "video/mp2t",
            ".mp4" => "video/mp4",
            _ => "application/octet-stream",
        };
        ctx.Response.Headers.AcceptRanges = "bytes";
        var length = new FileInfo(path).Length;
        long start = 0, end = length - 1;
        if (TryRange(ctx.Request.Headers.Range.ToString(), length, out var from, out var to))
        {
            start = from;
            end = to;
            ctx.Response.StatusCode = 206;
            ctx.Response.Headers.ContentRange = $"bytes {start}-{end}/{length}";
        }
        ctx.Response.ContentLength = end - start + 1;
        await ctx.Response.SendFileAsync(path, start, end - start + 1, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static bool TryRange(string header, long length, out long from, out long to)
    {
        from = 0;
        to = length - 1;
        if (!header.StartsWith("bytes=", StringComparison.Ordinal) || header.Contains(',')) return false;
        var range = header[6..];
        var dash = range.IndexOf('-');
        if (dash < 0) return false;
        var a = range[..dash];
        var b = range[(dash + 1)..];
        if (a.Length == 0) return false;
        if (!long.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out from) || from >= length) return false;
        if (b.Length > 0 && (!long.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out to) || to < from)) return false;
        to = Math.Min(to, length - 1);
        return true;
    }
}
