namespace Fieldcast.Platform.Media;

/// <summary>Where a <see cref="PlaybackSession"/> stands.</summary>
public enum PlaybackState
{
    /// <summary>Waiting for pictures: opening the stream, or a gap in it.</summary>
    Buffering,
    /// <summary>Pictures are arriving and shown.</summary>
    Playing,
    /// <summary>Held by the user; the decoder is stopped until play resumes.</summary>
    Paused,
    /// <summary>The stream could not be opened, stalled, broke off or was refused; the decoder is stopped.</summary>
    Unavailable,
    /// <summary>A stream with a duration played to its end; the decoder is stopped, and playing again starts it over.</summary>
    Ended,
    /// <summary>The player was closed.</summary>
    Closed,
}
