using Fieldcast.Engine;

namespace Fieldcast.Platform.Media;

/// <summary>A sink that only counts and keeps the last samples it was given (tests, benchmarks). Thread-safe.</summary>
public sealed class RecordingAudioSink : IAudioSink
{
    private readonly object _gate = new();
    private readonly short[] _last = new short[4096];
    private long _samples;
    private int _lastCount;

    /// <summary>Samples written since the last <see cref="Open"/>.</summary>
    public long Samples { get { lock (_gate) return _samples; } }
    /// <summary>Number of <see cref="Open"/> calls.</summary>
    public int Opens { get; private set; }
    /// <summary>Rate of the last <see cref="Open"/>.</summary>
    public int SampleRate { get; private set; }
    /// <summary>Channels of the last <see cref="Open"/>.</summary>
    public int Channels { get; private set; }
    /// <summary>True between <see cref="Open"/> and <see cref="Close"/>.</summary>
    public bool IsOpen { get; private set; }
    /// <inheritdoc />
    public float Volume { get; set; } = 1f;
    /// <inheritdoc />
    public bool Paused { get; set; }

    /// <summary>The largest absolute sample value among the last samples written.</summary>
    public int LastPeak
    {
        get
        {
            lock (_gate)
            {
                var peak = 0;
                for (var i = 0; i < _lastCount; i++) peak = Math.Max(peak, Math.Abs((int)_last[i]));
                return peak;
            }
        }
    }

    /// <inheritdoc />
    public void Open(int sampleRate, int channels)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Opens++;
        IsOpen = true;
        lock (_gate) { _samples = 0; _lastCount = 0; }
    }

    /// <inheritdoc />
    public void Write(ReadOnlySpan<short> samples)
    {
        lock (_gate)
        {
            _samples += samples.Length;
            var n = Math.Min(samples.Length, _last.Length);
            samples[^n..].CopyTo(_last);
            _lastCount = n;
        }
    }

    /// <inheritdoc />
    public void Close() => IsOpen = false;
}
