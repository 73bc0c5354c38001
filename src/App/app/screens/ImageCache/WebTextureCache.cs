using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Screens;

/// <summary>
/// The shared image cache: downloads a picture once per URL text and hands it to every requester.
/// Simultaneous requests for one URL share one download; a failed download is tried again, up to
/// four attempts per requester. Pictures stay in memory as long as the cache's object lives (the
/// main screen) and are freed, their GPU copies too, when it is destroyed; after that the next
/// <see cref="InstantiateGlobal"/> starts an empty cache.
/// Main thread.
/// </summary>
public sealed class WebTextureCache : Component
{
    /// <summary>Every picture downloaded so far, by exact URL text. Kept until the cache is destroyed.</summary>
    private readonly Dictionary<string, Texture2D> imageCache = new(StringComparer.Ordinal);

    /// <summary>Downloads in flight, one per URL text.</summary>
    private readonly Dictionary<string, WebRequest> requestCache = new(StringComparer.Ordinal);

    private static WebTextureCache? instance;

    /// <summary>The cache made by the last <see cref="InstantiateGlobal"/>, or null when there is none (or it has ended).</summary>
    public static WebTextureCache? Instance => IsAlive(instance) ? instance : null;

    /// <summary>Number of pictures held.</summary>
    public int CachedCount => imageCache.Count;

    /// <summary>Number of downloads in flight.</summary>
    public int PendingCount => requestCache.Count;

    /// <summary>Whether a picture for exactly this URL text is held.</summary>
    public bool IsCached(string url) => url is not null && imageCache.ContainsKey(url);

    /// <summary>
    /// The shared cache; when there is none in the running screen, creates an empty object named
    /// <paramref name="name"/> with a new cache on it.
    /// </summary>
    public static WebTextureCache InstantiateGlobal(string name)
    {
        if (IsAlive(instance)) return instance!;
        var holder = new UIObject(name);
        instance = holder.AddComponent<WebTextureCache>();
        return instance;
    }

    /// <summary>
    /// A routine for the caller to run on its own object: delivers the picture of
    /// <paramref name="url"/> to <paramref name="callback"/> (at once when it is cached), or null when
    /// four attempts failed. A requester that joins a download in flight shares its attempts.
    /// </summary>
    public IEnumerator GetTexture(string url, Action<Texture2D?>? callback)
    {
        if (url is null)
        {
            callback?.Invoke(null);
            yield break;
        }
        if (imageCache.TryGetValue(url, out var cached))
        {
            callback?.Invoke(cached);
            yield break;
        }

        var retries = 2;
        while (true)
        {
            if (!requestCache.TryGetValue(url, out var request))
            {
                request = WebRequest.GetImage(url);
                request.TimeoutSeconds = PageRequests.TimeoutSeconds;
                requestCache[url] = request;
                request.Send();
            }
            while (!request.IsDone) yield return request;

            // The first requester to see the end removes it, so the next ask starts a fresh download.
            if (requestCache.TryGetValue(url, out var stored) && ReferenceEquals(stored, request)) requestCache.Remove(url);

            if (IsDestroyed)
            {
                // The cache went away while this download ran: its picture has no one to hold it.
                request.Texture?.Dispose();
                callback?.Invoke(null);
                yield break;
            }
            if (request.IsSuccess && request.Texture is not null)
            {
                // The first finisher's picture wins; later finishers of other downloads reuse it.
                if (!imageCache.ContainsKey(url)) imageCache[url] = request.Texture;
                else if (!ReferenceEquals(imageCache[url], request.Texture)) request.Texture.Dispose();
                callback?.Invoke(imageCache[url]);
                yield break;
            }
            if (retries < 0)
            {
                imageCache.TryGetValue(url, out var late);
                callback?.Invoke(late);
                yield break;
            }
            retries--;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        foreach (var r in requestCache.Values) r.Abort();
        requestCache.Clear();
        foreach (var t in imageCache.Values) t.Dispose();
        imageCache.Clear();
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private static bool IsAlive(WebTextureCache? c) =>
        c is not null && !c.IsDestroyed && !c.Owner.IsDestroyed && c.Owner.Host == EngineHost.Current;
}
