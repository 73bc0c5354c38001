namespace Fieldcast.Platform.Android;

/// <summary>A player that only records what it was asked to play (tests). Thread-safe.</summary>
public sealed class RecordingStreamPlayer : IStreamPlayer
{
    private readonly List<(string BannerId, string Url)> _played = new();

    /// <summary>The calls so far, in order.</summary>
    public IReadOnlyList<(string BannerId, string Url)> Played { get { lock (_played) return _played.ToArray(); } }

    /// <inheritdoc />
    public void Play(string bannerId, string url)
    {
        lock (_played) _played.Add((bannerId, url));
    }
}
