using System.Text;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Web;

/// <summary>
/// One HTTP request over <see cref="SharedHttp.Client"/>: build it with a factory, add headers and
/// limits, then <see cref="Send"/>. A routine can yield it (it is an <see cref="IPendingOperation"/>).
/// <para>
/// Threading: the request runs on a worker. When an <see cref="EngineHost"/> is current at
/// <see cref="Send"/>, the result is applied on the main thread through
/// <see cref="MainThreadQueue.Post"/>: the result properties, <see cref="IsDone"/> and
/// <see cref="Completed"/> change only during a frame's drain. With no host (command-line tools) the
/// result is applied on the worker. Every request ends exactly once in
/// <see cref="WebRequestState.Success"/>, <see cref="WebRequestState.Failed"/> or
/// <see cref="WebRequestState.Cancelled"/>. Configure and send from one thread.
/// </para>
/// </summary>
public sealed partial class WebRequest : IPendingOperation, IDisposable
{
    /// <summary>Default largest body kept: 16 MiB.</summary>
    public const long DefaultMaxBodyBytes = 16L * 1024 * 1024;

    /// <summary>Most redirects followed for one request; one more fails it with "Too many redirects".</summary>
    public const int MaxRedirects = 10;

    private static readonly Dictionary<string, string> NoHeaders = new(StringComparer.OrdinalIgnoreCase);

    private readonly HttpMethod _method;
    private readonly bool _image;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private readonly List<KeyValuePair<string, string>> _headers = new();
    private readonly CancellationTokenSource _abort = new();
    private long _maxBodyBytes = DefaultMaxBodyBytes;
    private int _sent;
    private int _claimed;
    private volatile bool _isDone;
    private string? _text;

    private WebRequest(HttpMethod method, string url, byte[]? body, string? contentType, bool image)
    {
        _method = method;
        Url = url ?? "";
        EffectiveUrl = Url;
        _body = body;
        _contentType = contentType;
        _image = image;
    }

    /// <summary>A GET request whose body is kept as bytes and text.</summary>
    public static WebRequest Get(string url) => new(HttpMethod.Get, url, null, null, false);

    /// <summary>A POST with the fields as an application/x-www-form-urlencoded body.</summary>
    public static WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var sb = new StringBuilder();
        foreach (var f in fields)
        {
            if (sb.Length > 0) sb.Append('&');
            sb.Append(EncodeFormPart(f.Key)).Append('=').Append(EncodeFormPart(f.Value));
        }
        return new(HttpMethod.Post, url, Encoding.UTF8.GetBytes(sb.ToString()), "application/x-www-form-urlencoded", false);
    }

    /// <summary>A POST with <paramref name="body"/> (UTF-8) sent under the given content type as is.</summary>
    public static WebRequest PostRaw(string url, string body, string contentType) =>
        new(HttpMethod.Post, url, Encoding.UTF8.GetBytes(body ?? ""), contentType, false);

    /// <summary>A GET whose body is decoded off the main thread into <see cref="Texture"/>; an undecodable or oversized image fails the request.</summary>
    public static WebRequest GetImage(string url) => new(HttpMethod.Get, url, null, null, true);

    /// <summary>The URL as given to the factory.</summary>
    public string Url { get; }

    /// <summary>The URL actually requested: <see cref="Url"/> after the <see cref="Endpoints"/> override, set at <see cref="Send"/>.</summary>
    public string EffectiveUrl { get; private set; }

    /// <summary>The HTTP method.</summary>
    public string Method => _method.Method;

    /// <summary>Whole-request time limit in seconds (connect, headers and body); 0 means none. Set before <see cref="Send"/>.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>
    /// Largest body kept, in bytes (default 16 MiB). A larger body fails the request with
    /// "Body exceeds N bytes"; reading stops at the cap. Set before <see cref="Send"/>.
    /// </summary>
    public long MaxBodyBytes
    {
        get => _maxBodyBytes;
        set => _maxBodyBytes = value > 0 ? Math.Min(value, Array.MaxLength) : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>True once the request has ended (success, failure or cancellation).</summary>
    public bool IsDone => _isDone;

    /// <summary>Where the request stands.</summary>
    public WebRequestState State { get; private set; }

    /// <summary>True when a response arrived with a 2xx status (and, for images, decoded).</summary>
    public bool IsSuccess => State == WebRequestState.Success;

    /// <summary>The HTTP status, or 0 when no response arrived.</summary>
    public int StatusCode { get; private set; }

    /// <summary>
    /// Null on success; otherwise a short text: "HTTP 404", "Request timeout", "Cannot resolve
    /// destination host", "Cannot connect to destination host", "Body exceeds N bytes", "Aborted", ...
    /// </summary>
    public string? Error { get; private set; }

    /// <summary>True when the request failed because the body was larger than <see cref="MaxBodyBytes"/>.</summary>
    public bool BodyTooLarge { get; private set; }

    /// <summary>The body (also kept for a non-2xx response); empty when there is none.</summary>
    public byte[] Bytes { get; private set; } = Array.Empty<byte>();

    /// <summary>The body as UTF-8 text (byte-order mark dropped); "" when there is none.</summary>
    public string Text => _text ??= DecodeText(Bytes);

    /// <summary>Response and content headers by name (case-insensitive); several values are joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    /// <summary>The decoded picture of an image request that succeeded; the caller owns it.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Raised once when the request ends, on the main thread when a host was current at <see cref="Send"/>. Subscribe before it ends.</summary>
    public event Action<WebRequest>? Completed;

    /// <summary>Sets a request header (replacing one of the same name). Before <see cref="Send"/>; returns this.</summary>
    public WebRequest SetHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (Volatile.Read(ref _sent) != 0)
        {
            Log.Warning("http", $"Header {name} set after the request was sent; ignored");
            return this;
        }
        _headers.RemoveAll(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase));
        _headers.Add(new(name, value ?? ""));
        return this;
    }

    /// <summary>
    /// Cancels the request; it ends as <see cref="WebRequestState.Cancelled"/> with "Aborted" unless it
    /// already ended, and a response still arriving is dropped. With a host the cancellation is
    /// delivered like any result, at the next frame. Any thread.
    /// </summary>
    public void Abort()
    {
        if (_isDone || Volatile.Read(ref _claimed) != 0) return;
        var host = Volatile.Read(ref _sent) != 0 ? _host : EngineHost.Current;
        _host ??= host;
        _abort.Cancel();
        Finish(Outcome.Cancelled(), 0);
    }

    /// <summary>Aborts the request if it has not ended.</summary>
    public void Dispose() => Abort();

    private static string EncodeFormPart(string? s) => Uri.EscapeDataString(s ?? "").Replace("%20", "+", StringComparison.Ordinal);

    private static string DecodeText(byte[] bytes)
    {
        if (bytes.Length == 0) return "";
        var span = bytes.AsSpan();
        if (span.StartsWith("\uFEFF"u8)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
