namespace Fieldcast.Platform.WebView;

/// <summary>What a <see cref="PageSession"/> reports, in order, on a worker thread.</summary>
internal interface IPageEvents
{
    void PageStarted(string url);
    void PageFinished(int statusCode, string url);
    void PageError(int code, string message, string url);
    void Message(string rawUrl, string pageUrl);
    void History(bool canGoBack, bool canGoForward);
    void Frame(int width, int height, byte[] rgba);
}
