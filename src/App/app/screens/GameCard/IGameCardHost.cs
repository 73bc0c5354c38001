using Fieldcast.App.Sports;

namespace Fieldcast.App.Screens;

/// <summary>
/// Implemented by the component that owns a list of game cards (the schedule page). A tap on a
/// live card finds the nearest host among the card's parents and asks it to open its link chooser.
/// </summary>
public interface IGameCardHost
{
    /// <summary>Opens the link chooser with the game's links under <paramref name="title"/>.</summary>
    void ShowLinks(List<LinkBean> links, string title);
}
