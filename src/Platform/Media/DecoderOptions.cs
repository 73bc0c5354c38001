namespace Fieldcast.Platform.Media;

/// <summary>How streams are decoded: picture size and rate, sound format, and when a stream counts as stalled.</summary>
public sealed class DecoderOptions
{
    /// <summary>Frames per second delivered whatever the source's rate.</summary>
    public int Fps { get; set; } = 30;
    /// <summary>Largest picture width; bigger sources are scaled down keeping their aspect.</summary>
    public int MaxWidth { get; set; } = 1280;
    /// <summary>Largest picture height.</summary>
    public int MaxHeight { get; set; } = 720;
    /// <summary>Sound sample rate in Hz.</summary>
    public int SampleRate { get; set; } = 44100;
    /// <summary>Sound channels (interleaved).</summary>
    public int Channels { get; set; } = 2;
    /// <summary>Seconds without a new picture (from the start, or since the last one) after which the stream is given up.</summary>
    public double StallSeconds { get; set; } = 10;
    /// <summary>Seconds the decoder waits on a silent connection before giving up on it.</summary>
    public double NetworkTimeoutSeconds { get; set; } = 8;
    /// <summary>Plays a stream with an end again from the start (demos, benchmarks).</summary>
    public bool Loop { get; set; }
    /// <summary>Picture buffers between the decoder and the screen (at least 3).</summary>
    public int FrameBuffers { get; set; } = 6;
}
