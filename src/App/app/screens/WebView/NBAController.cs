using Fieldcast.Engine;
using Fieldcast.Platform.Urls;

namespace Fieldcast.App.Screens;

/// <summary>
/// The in-app page viewer for links of type <see cref="UNIWEB"/>. For now it hands the page to the
/// system browser; the embedded viewer replaces the body of <see cref="open"/> and keeps its shape.
/// Main thread.
/// </summary>
public sealed class NBAController : Component
{
    /// <summary>The link type that selects this viewer.</summary>
    public static string UNIWEB = "uniwebview";

    /// <summary>The title of the last page opened.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The last page opened.</summary>
    public string Url { get; private set; } = "";

    /// <summary>Opens <paramref name="url"/> under <paramref name="title"/>.</summary>
    public void open(string url, string title)
    {
        Url = url ?? "";
        Title = title ?? "";
        LogUtils.d("open page " + Url + " | " + Title);
        UrlHandler.Open(Url);
    }
}
