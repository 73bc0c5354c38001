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
    /// <summary>The stream could not be opened, stalled, ended or was refused; the decoder is stopped.</summary>
    Unavailable,
    /// <summary>The player was closed.</summary>
    Closed,
}
