using Fieldcast.Platform.Urls;

namespace Fieldcast.Platform.Android;

/// <summary>The desktop player until an in-window one exists: hands the stream URL to the system's URL handler (the browser).</summary>
public sealed class UrlStreamPlayer : IStreamPlayer
{
    /// <inheritdoc />
    public void Play(string bannerId, string url) => UrlHandler.Open(url);
}
