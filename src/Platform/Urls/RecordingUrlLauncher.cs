namespace Fieldcast.Platform.Urls;

/// <summary>A launcher that only records what it was asked to open (tests; no browser starts).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<string> _opened = new();

    /// <summary>What <see cref="Launch"/> returns.</summary>
    public bool Result { get; set; } = true;

    /// <summary>The URLs handed over so far, in order.</summary>
    public IReadOnlyList<string> Opened { get { lock (_opened) return _opened.ToArray(); } }

    /// <inheritdoc />
    public bool Launch(string url)
    {
        lock (_opened) _opened.Add(url);
        return Result;
    }
}
