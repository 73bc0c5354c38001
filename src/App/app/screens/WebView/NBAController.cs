using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The in-app viewer for pages of the ESPN web site (links of type <see cref="UNIWEB"/>). Without
/// panel objects set up by the screen it builds its own full-screen panel (title bar with back,
/// forward and close, page area, loading indicator, error text) on first use. Main thread.
/// </summary>
public sealed partial class NBAController : BaseWebviewController
{
    /// <summary>The link type that selects this viewer.</summary>
    public static string UNIWEB = "uniwebview";

    /// <summary>The ESPN site's home address: every page shown must start with it (a deployment setting).</summary>
    public const string EspnHome = "https://www.espn.com/";

    /// <summary>The home address in use (tests and other deployments may change it).</summary>
    public static string HomeAddress { get; set; } = EspnHome;

    /// <summary>The title of the last page opened.</summary>
    public string Title { get; private set; } = "";

    /// <summary>The last page opened.</summary>
    public string Url { get; private set; } = "";

    /// <inheritdoc />
    protected override string HomePrefix => HomeAddress;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (rect is null) BuildPanel();
        // The page's own view takes the keys once it is made; until then the back key closes the panel.
        KeyLayer.Add(Owner, Hide);
        Owner.SetActive(false);
    }

    /// <summary>Shows the panel titled <paramref name="title"/> and loads <paramref name="url"/> in a fresh web view.</summary>
    public void open(string url, string title)
    {
        Url = url ?? "";
        Title = title ?? "";
        if (titleText is not null) titleText.Value = Title;
        Owner.SetActive(true);
        Owner.SetAsLastSibling();
        Init(Url);
    }
}
