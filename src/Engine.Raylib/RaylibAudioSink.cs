using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Fieldcast.Engine.Raylib;

/// <summary>
/// Plays decoded sound through raylib's audio stream. Samples written from the decoder's thread go
/// into a two-second ring; raylib's audio thread pulls from it through the stream callback (silence
/// on underrun), so playback does not depend on the frame rate. The sound device is opened on the
/// first <see cref="Open"/>; without one the sink drops everything. One stream at a time. Main
/// thread, apart from <see cref="Write"/>.
/// </summary>
public sealed unsafe class RaylibAudioSink : IAudioSink, IDisposable
{
    private static volatile RaylibAudioSink? s_playing;
    private readonly object _gate = new();
    private short[] _ring = new short[2];
    private int _read, _count;
    private AudioStream _stream;
    private bool _streamOpen, _deviceOwned, _deviceFailed, _paused;
    private float _volume = 1f;

    /// <summary>Samples dropped because the ring was full (the device is not keeping up, or is paused).</summary>
    public long Overwritten { get; private set; }

    /// <inheritdoc />
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_streamOpen) RL.SetAudioStreamVolume(_stream, _volume);
        }
    }

    /// <inheritdoc />
    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (!_streamOpen) return;
            if (value) RL.PauseAudioStream(_stream);
            else RL.ResumeAudioStream(_stream);
        }
    }

    /// <inheritdoc />
    public void Open(int sampleRate, int channels)
    {
        Close();
        if (sampleRate <= 0 || channels is < 1 or > 2) return;
        if (!EnsureDevice()) return;
        lock (_gate)
        {
            var size = sampleRate * channels * 2;
            if (_ring.Length != size) _ring = new short[size];
            _read = _count = 0;
            _channels = channels;
        }
        _stream = RL.LoadAudioStream((uint)sampleRate, 16, (uint)channels);
        if (!RL.IsAudioStreamValid(_stream))
        {
            Log.Warning("audio", $"Audio stream {sampleRate} Hz x{channels} could not be created");
            return;
        }
        _streamOpen = true;
        s_playing = this;
        RL.SetAudioStreamCallback(_stream, &Fill);
        RL.SetAudioStreamVolume(_stream, _volume);
        RL.PlayAudioStream(_stream);
        if (_paused) RL.PauseAudioStream(_stream);
    }

    private int _channels = 2;

    /// <inheritdoc />
    public void Write(ReadOnlySpan<short> samples)
    {
        if (!_streamOpen || samples.IsEmpty) return;
        lock (_gate)
        {
            var ring = _ring;
            if (samples.Length > ring.Length) samples = samples[^ring.Length..];
            var over = _count + samples.Length - ring.Length;
            if (over > 0)
            {
                _read = (_read + over) % ring.Length;
                _count -= over;
                Overwritten += over;
            }
            var write = (_read + _count) % ring.Length;
            var first = Math.Min(samples.Length, ring.Length - write);
            samples[..first].CopyTo(ring.AsSpan(write));
            samples[first..].CopyTo(ring);
            _count += samples.Length;
        }
    }

    /// <inheritdoc />
    public void Close()
    {
        if (!_streamOpen) return;
        _streamOpen = false;
        if (s_playing == this) s_playing = null;
        RL.StopAudioStream(_stream);
        RL.UnloadAudioStream(_stream);
        _stream = default;
        lock (_gate) _read = _count = 0;
    }

    /// <summary>Closes the stream and the sound device if this sink opened it. Before the window closes.</summary>
    public void Dispose()
    {
        Close();
        if (_deviceOwned && RL.IsAudioDeviceReady()) RL.CloseAudioDevice();
        _deviceOwned = false;
    }

    private bool EnsureDevice()
    {
        if (RL.IsAudioDeviceReady()) return true;
        if (_deviceFailed) return false;
        // Without a sound card the sound library and raylib both complain at length; the one
        // warning below says what it means for the user, the details go to the debug log.
        AlsaLog.Install();
        RaylibLog.WithWarningsAsDebug(RL.InitAudioDevice);
        if (RL.IsAudioDeviceReady())
        {
            _deviceOwned = true;
            return true;
        }
        _deviceFailed = true;
        Log.Warning("audio", "No sound device: streams play without sound");
        return false;
    }

    private void Drain(Span<short> output)
    {
        lock (_gate)
        {
            var n = Math.Min(output.Length, _count);
            var ring = _ring;
            var first = Math.Min(n, ring.Length - _read);
            ring.AsSpan(_read, first).CopyTo(output);
            ring.AsSpan(0, n - first).CopyTo(output[first..]);
            _read = (_read + n) % ring.Length;
            _count -= n;
            output[n..].Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var sink = s_playing;
        var channels = sink?._channels ?? 2;
        var output = new Span<short>(buffer, (int)frames * channels);
        if (sink is null) output.Clear();
        else sink.Drain(output);
    }
}
