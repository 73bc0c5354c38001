namespace Fieldcast.Platform.WebView;

/// <summary>
/// Load error codes reported by <see cref="EmbeddedWebView.OnPageErrorReceived"/>, the numbers a phone's
/// web view uses (host lookup -2, connection refused -6, ...), mapped from Chromium's net errors.
/// </summary>
public static class WebViewErrorCodes
{
    /// <summary>Any other failure.</summary>
    public const int Unknown = -1;
    /// <summary>The host name could not be resolved.</summary>
    public const int HostLookup = -2;
    /// <summary>The server needs authentication.</summary>
    public const int Authentication = -4;
    /// <summary>The connection was refused or could not be made.</summary>
    public const int Connect = -6;
    /// <summary>Reading or writing the connection failed.</summary>
    public const int Io = -7;
    /// <summary>The connection timed out.</summary>
    public const int Timeout = -8;
    /// <summary>Too many redirects.</summary>
    public const int RedirectLoop = -9;
    /// <summary>The URL's scheme cannot be loaded.</summary>
    public const int UnsupportedScheme = -10;
    /// <summary>The secure connection could not be set up.</summary>
    public const int FailedSslHandshake = -11;
    /// <summary>The URL is malformed.</summary>
    public const int BadUrl = -12;
    /// <summary>A local file is missing.</summary>
    public const int FileNotFound = -14;
    /// <summary>No browser engine is installed, or it would not start (this app's own code).</summary>
    public const int BrowserUnavailable = -100;

    /// <summary>The code for a Chromium net error text such as "net::ERR_NAME_NOT_RESOLVED".</summary>
    public static int FromNetError(string? error)
    {
        var e = error ?? "";
        if (e.StartsWith("net::", StringComparison.Ordinal)) e = e[5..];
        return e switch
        {
            "ERR_NAME_NOT_RESOLVED" or "ERR_NAME_RESOLUTION_FAILED" or "ERR_INTERNET_DISCONNECTED" or "ERR_ADDRESS_UNREACHABLE" => HostLookup,
            "ERR_CONNECTION_REFUSED" or "ERR_CONNECTION_FAILED" or "ERR_UNSAFE_PORT" or "ERR_ADDRESS_INVALID" => Connect,
            "ERR_CONNECTION_RESET" or "ERR_CONNECTION_CLOSED" or "ERR_EMPTY_RESPONSE" or "ERR_CONNECTION_ABORTED" => Io,
            "ERR_TIMED_OUT" or "ERR_CONNECTION_TIMED_OUT" => Timeout,
            "ERR_TOO_MANY_REDIRECTS" => RedirectLoop,
            "ERR_UNKNOWN_URL_SCHEME" or "ERR_DISALLOWED_URL_SCHEME" => UnsupportedScheme,
            "ERR_INVALID_URL" => BadUrl,
            "ERR_FILE_NOT_FOUND" => FileNotFound,
            "ERR_INVALID_AUTH_CREDENTIALS" or "ERR_UNEXPECTED_PROXY_AUTH" => Authentication,
            _ when e.StartsWith("ERR_SSL", StringComparison.Ordinal) || e.StartsWith("ERR_CERT", StringComparison.Ordinal) => FailedSslHandshake,
            _ => Unknown,
        };
    }
}
