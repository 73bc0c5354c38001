using System.Diagnostics;
using System.Runtime.InteropServices;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Media;

/// <summary>
/// One run of the decoders on a stream: an ffmpeg process for pictures (raw RGBA on its stdout,
/// read by a thread into a <see cref="VideoFrameRing"/>) and one for sound (s16le PCM, read by a
/// thread into an <see cref="IAudioSink"/>). The picture size and the duration come from the
/// picture decoder's stderr. A stream without sound plays silent. <see cref="Stop"/> kills both
/// processes; the threads end with their pipes. Created and stopped on the main thread; the state
/// properties may be read from any thread.
/// </summary>
public sealed class MediaDecoder : IDisposable
{
    private const int AudioChunk = 8192;
    // How long a full ring holds the reader back before the oldest waiting picture is dropped.
    private const int ScreenWaitMilliseconds = 250;
    private readonly string _ffmpeg, _url;
    private readonly DecoderOptions _options;
    private readonly IAudioSink? _sink;
    private readonly VideoFrameRing? _reuse;
    private readonly ManualResetEventSlim _sizeKnown = new();
    private Process? _video, _audio;
    private volatile VideoFrameRing? _ring;
    private volatile bool _stopped, _videoEnded, _stderrEnded;
    private int _width, _height;
    private long _lastProgress;
    private long _durationBits = BitConverter.DoubleToInt64Bits(double.NaN);
    private long _audioSamples;
    private volatile string _lastLog = "";

    /// <summary>
    /// A decoder for <paramref name="url"/> (already accepted by <see cref="StreamUrlPolicy"/>) run with
    /// <paramref name="ffmpeg"/>. <paramref name="reuse"/> is a ring of an earlier run whose buffers are
    /// taken again when the picture size matches.
    /// </summary>
    public MediaDecoder(string ffmpeg, string url, DecoderOptions options, IAudioSink? sink, VideoFrameRing? reuse = null)
    {
        _ffmpeg = ffmpeg;
        _url = url;
        _options = options;
        _sink = sink;
        _reuse = reuse;
    }

    /// <summary>The picture buffers, once the picture size is known.</summary>
    public VideoFrameRing? Frames => _ring;
    /// <summary>True once the picture decoder has ended (end of stream, failure, or stop) and no more pictures will come.</summary>
    public bool Ended => _videoEnded;
    /// <summary>The stream's duration in seconds, or NaN for a live stream or before it is known.</summary>
    public double Duration => BitConverter.Int64BitsToDouble(Interlocked.Read(ref _durationBits));
    /// <summary>Real seconds since the last picture arrived (since the start before the first one).</summary>
    public double SecondsSinceProgress => Stopwatch.GetElapsedTime(Interlocked.Read(ref _lastProgress)).TotalSeconds;
    /// <summary>Sound samples handed to the sink so far.</summary>
    public long AudioSamples => Interlocked.Read(ref _audioSamples);
    /// <summary>The picture decoder's last log line (for failure logs).</summary>
    public string LastLog => _lastLog;
    /// <summary>The picture decoder's process id, or 0.</summary>
    public int VideoProcessId { get; private set; }
    /// <summary>The sound decoder's process id, or 0.</summary>
    public int AudioProcessId { get; private set; }

    /// <summary>Starts both decoders from <paramref name="startSeconds"/> into the stream. False when the picture decoder could not be started.</summary>
    public bool Start(double startSeconds)
    {
        Interlocked.Exchange(ref _lastProgress, Stopwatch.GetTimestamp());
        _video = DecoderProcesses.Start(_ffmpeg, DecoderArguments.Video(_url, _options, startSeconds));
        if (_video is null)
        {
            _videoEnded = true;
            return false;
        }
        VideoProcessId = SafeId(_video);
        var video = _video;
        var pending = new int[] { 2 };
        StartThread("player-video-log", () => { ReadVideoLog(video); Release(video, pending); });
        StartThread("player-video", () => { ReadVideo(video); Release(video, pending); });

        if (_sink is not null)
        {
            _audio = DecoderProcesses.Start(_ffmpeg, DecoderArguments.Audio(_url, _options, startSeconds));
            if (_audio is not null)
            {
                AudioProcessId = SafeId(_audio);
                var audio = _audio;
                var apending = new int[] { 2 };
                StartThread("player-audio-log", () => { DrainLog(audio); Release(audio, apending); });
                StartThread("player-audio", () => { ReadAudio(audio); Release(audio, apending); });
            }
        }
        return true;
    }

    /// <summary>Kills both decoders. Returns at once; safe to call more than once.</summary>
    public void Stop()
    {
        if (_stopped) return;
        _stopped = true;
        _sizeKnown.Set();
        DecoderProcesses.Kill(_video);
        DecoderProcesses.Kill(_audio);
    }

    /// <inheritdoc />
    public void Dispose() => Stop();

    private static void StartThread(string name, ThreadStart body) =>
        new Thread(body) { IsBackground = true, Name = name }.Start();

    private static int SafeId(Process p)
    {
        try { return p.Id; }
        catch (Exception) { return 0; }
    }

    private static void Release(Process p, int[] pending)
    {
        if (Interlocked.Decrement(ref pending[0]) != 0) return;
        try
        {
            p.WaitForExit(2000);
        }
        catch (Exception)
        {
            // Nothing more to learn from it.
        }
        DecoderProcesses.Forget(p);
        p.Dispose();
    }

    private void ReadVideoLog(Process p)
    {
        var output = false;
        try
        {
            string? line;
            while ((line = p.StandardError.ReadLine()) is not null)
            {
                if (line.Length > 0) _lastLog = line;
                if (line.StartsWith("Output #0", StringComparison.Ordinal)) output = true;
                else if (!output && double.IsNaN(Duration) && FfmpegLog.TryDuration(line, out var seconds))
                    Interlocked.Exchange(ref _durationBits, BitConverter.DoubleToInt64Bits(seconds));
                else if (output && !_sizeKnown.IsSet && FfmpegLog.TryOutputSize(line, out var w, out var h))
                {
                    _width = w;
                    _height = h;
                    _sizeKnown.Set();
                }
            }
        }
        catch (Exception)
        {
            // The pipe closes when the process is killed.
        }
        _stderrEnded = true;
        _sizeKnown.Set();
    }

    private static void DrainLog(Process p)
    {
        try
        {
            while (p.StandardError.ReadLine() is not null) { }
        }
        catch (Exception)
        {
            // The pipe closes when the process is killed.
        }
    }

    private void ReadVideo(Process p)
    {
        try
        {
            _sizeKnown.Wait();
            if (_stopped || _width <= 0 || _height <= 0) return;
            var ring = _reuse is not null && _reuse.Width == _width && _reuse.Height == _height
                ? _reuse
                : new VideoFrameRing(_width, _height, _options.FrameBuffers);
            ring.Clear();
            _ring = ring;
            var stream = p.StandardOutput.BaseStream;
            var size = ring.FrameBytes;
            while (!_stopped)
            {
                var buffer = ring.AcquireForWrite(out var index, ScreenWaitMilliseconds);
                try
                {
                    stream.ReadExactly(buffer, 0, size);
                }
                catch (Exception)
                {
                    ring.Abandon(index);
                    break;
                }
                ring.Commit(index);
                Interlocked.Exchange(ref _lastProgress, Stopwatch.GetTimestamp());
            }
        }
        catch (Exception ex)
        {
            Log.Warning("player", "Picture reader stopped: " + ex.Message);
        }
        finally
        {
            _videoEnded = true;
            if (!_stopped && _stderrEnded && _lastLog.Length > 0) Log.Info("player", "Decoder ended: " + _lastLog);
        }
    }

    private void ReadAudio(Process p)
    {
        var bytes = new byte[AudioChunk];
        var carry = 0;
        try
        {
            var stream = p.StandardOutput.BaseStream;
            while (!_stopped)
            {
                var n = stream.Read(bytes, carry, bytes.Length - carry);
                if (n <= 0) break;
                n += carry;
                var whole = n & ~1;
                var samples = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(0, whole));
                _sink!.Write(samples);
                Interlocked.Add(ref _audioSamples, samples.Length);
                carry = n - whole;
                if (carry > 0) bytes[0] = bytes[whole];
            }
        }
        catch (Exception)
        {
            // The pipe closes when the process is killed; a stream without sound ends here at once.
        }
    }
}
