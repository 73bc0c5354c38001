namespace Fieldcast.Platform.Android;

/// <summary>A player that only records what it was asked to play (tests). Thread-safe.</summary>
public sealed class RecordingStreamPlayer : IStreamPlayer
{
    private readonly List<(string BannerId, string Url)> _played = new();
    private readonly List<string> _titles = new();

    /// <summary>The calls so far, in order.</summary>
    public IReadOnlyList<(string BannerId, string Url)> Played { get { lock (_played) return _played.ToArray(); } }

    /// <summary>The titles of the calls so far, in order ("" for a call without one).</summary>
    public IReadOnlyList<string> Titles { get { lock (_played) return _titles.ToArray(); } }

    /// <inheritdoc />
    public void Play(string bannerId, string url) => Play(bannerId, url, "");

    /// <inheritdoc />
    public void Play(string bannerId, string url, string title)
    {
        lock (_played)
        {
            _played.Add((bannerId, url));
            _titles.Add(title ?? "");
        }
    }
}
