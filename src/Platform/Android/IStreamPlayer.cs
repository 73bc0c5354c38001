namespace Fieldcast.Platform.Android;

/// <summary>The stream player the Java side opens for a live link. Called on the main thread.</summary>
public interface IStreamPlayer
{
    /// <summary>Opens the player on <paramref name="url"/>; <paramref name="bannerId"/> is the ad unit of the player's own banner. Never throws.</summary>
    void Play(string bannerId, string url);

    /// <summary>
    /// <see cref="Play(string, string)"/> under <paramref name="title"/>, the caller's name for what plays
    /// (empty: the player names it itself). A player without titles plays it as the two-argument form does.
    /// </summary>
    void Play(string bannerId, string url, string title) => Play(bannerId, url);
}
