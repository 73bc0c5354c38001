namespace Fieldcast.App.Screens;

/// <summary>
/// The list controller of a clips page (clips or channel). The tab navigation asks the page it
/// switches to for this and reloads it; the clip list implements it.
/// </summary>
public interface INewsPage
{
    /// <summary>Reloads the page's list, for <paramref name="game"/> when given.</summary>
    void hardReset(string? game);
}
