namespace Fieldcast.Engine;

/// <summary>
/// Where decoded sound goes: interleaved signed 16-bit samples at a fixed rate. The window layer
/// plays them through the sound device; tests record them. <see cref="Write"/> is called from a
/// decoder's reader thread, everything else on the main thread.
/// </summary>
public interface IAudioSink
{
    /// <summary>Starts a stream of <paramref name="channels"/> interleaved channels at <paramref name="sampleRate"/> Hz, dropping anything queued. Main thread.</summary>
    void Open(int sampleRate, int channels);

    /// <summary>Queues samples for playing; when the queue is full the oldest samples give way. Never blocks for long. Any thread.</summary>
    void Write(ReadOnlySpan<short> samples);

    /// <summary>Loudness from 0 (silent) to 1 (as decoded). Main thread.</summary>
    float Volume { get; set; }

    /// <summary>True holds the sound (queued samples stay); false plays on. Main thread.</summary>
    bool Paused { get; set; }

    /// <summary>Stops the stream and drops what is queued; <see cref="Open"/> starts a new one. Main thread.</summary>
    void Close();
}
