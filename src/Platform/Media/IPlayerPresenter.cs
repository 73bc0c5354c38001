namespace Fieldcast.Platform.Media;

/// <summary>The app side of the in-window player: shows a session in the player panel, and short notices. Main thread.</summary>
public interface IPlayerPresenter
{
    /// <summary>Opens the player panel on <paramref name="session"/> (already started, or unavailable).</summary>
    void Present(PlaybackSession session);

    /// <summary>Shows a short notice (a toast).</summary>
    void ShowNotice(string message);
}
