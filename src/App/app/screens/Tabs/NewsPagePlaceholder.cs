using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Stands on the clips and channel pages until the clip list arrives: it counts the reloads it is
/// asked for and shows nothing but the page's caption.
/// </summary>
public sealed class NewsPagePlaceholder : Component, INewsPage
{
    /// <summary>Reloads asked for so far.</summary>
    public int Reloads { get; private set; }

    /// <summary>The sport code of the last reload, or null.</summary>
    public string? LastGame { get; private set; }

    /// <inheritdoc />
    public void hardReset(string? game)
    {
        Reloads++;
        LastGame = game;
    }
}
