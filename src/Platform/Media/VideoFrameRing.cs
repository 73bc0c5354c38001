namespace Fieldcast.Platform.Media;

/// <summary>
/// A fixed set of picture buffers passed between the decoder's reader thread and the main thread,
/// allocated once: the reader fills a free buffer and commits it; the main thread takes the oldest
/// committed one for display and, in the same call, gives back the one it showed before (the
/// texture no longer refers to it). When the reader finds no free buffer it waits a little for the
/// screen (the decoder then waits on its pipe, so a burst of pictures is slowed, not lost); only a
/// screen that stays behind makes it reuse the oldest waiting picture, which counts as dropped.
/// Thread-safe; allocates nothing after construction.
/// </summary>
public sealed class VideoFrameRing
{
    private readonly object _gate = new();
    private readonly byte[][] _buffers;
    private readonly int[] _free, _ready;
    private int _freeCount, _readyHead, _readyCount, _shown = -1;
    private long _committed, _dropped, _taken;

    /// <summary>A ring of <paramref name="count"/> buffers of <paramref name="width"/> x <paramref name="height"/> RGBA pixels.</summary>
    public VideoFrameRing(int width, int height, int count)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        count = Math.Max(3, count);
        Width = width;
        Height = height;
        _buffers = new byte[count][];
        _free = new int[count];
        _ready = new int[count];
        for (var i = 0; i < count; i++)
        {
            _buffers[i] = new byte[width * height * 4];
            _free[_freeCount++] = i;
        }
    }

    /// <summary>Picture width.</summary>
    public int Width { get; }
    /// <summary>Picture height.</summary>
    public int Height { get; }
    /// <summary>Bytes of one picture.</summary>
    public int FrameBytes => Width * Height * 4;
    /// <summary>Pictures committed by the reader.</summary>
    public long Committed { get { lock (_gate) return _committed; } }
    /// <summary>Pictures overwritten before the main thread took them.</summary>
    public long Dropped { get { lock (_gate) return _dropped; } }
    /// <summary>Pictures taken for display.</summary>
    public long Taken { get { lock (_gate) return _taken; } }
    /// <summary>Pictures waiting to be taken.</summary>
    public int Waiting { get { lock (_gate) return _readyCount; } }

    /// <summary>
    /// Reader: a buffer to fill (its index in <paramref name="index"/>), waiting up to
    /// <paramref name="waitMilliseconds"/> for the screen to free one before a waiting picture gives way.
    /// </summary>
    public byte[] AcquireForWrite(out int index, int waitMilliseconds = 0)
    {
        lock (_gate)
        {
            if (_freeCount == 0 && waitMilliseconds > 0) Monitor.Wait(_gate, waitMilliseconds);
            if (_freeCount > 0) index = _free[--_freeCount];
            else
            {
                // Every spare buffer holds a picture nobody has shown: the oldest gives way.
                index = _ready[_readyHead];
                _readyHead = (_readyHead + 1) % _ready.Length;
                _readyCount--;
                _dropped++;
            }
            return _buffers[index];
        }
    }

    /// <summary>Reader: the buffer <paramref name="index"/> holds a whole picture.</summary>
    public void Commit(int index)
    {
        lock (_gate)
        {
            _ready[(_readyHead + _readyCount) % _ready.Length] = index;
            _readyCount++;
            _committed++;
        }
    }

    /// <summary>Drops the waiting pictures (a new run of the decoder starts). The shown buffer stays shown.</summary>
    public void Clear()
    {
        lock (_gate)
        {
            while (_readyCount > 0)
            {
                _free[_freeCount++] = _ready[_readyHead];
                _readyHead = (_readyHead + 1) % _ready.Length;
                _readyCount--;
            }
        }
    }

    /// <summary>Reader: the buffer <paramref name="index"/> was not filled (the stream ended mid-picture).</summary>
    public void Abandon(int index)
    {
        lock (_gate) _free[_freeCount++] = index;
    }

    /// <summary>
    /// Main thread: the oldest waiting picture, which becomes the shown one; the buffer shown before
    /// goes back to the reader. False when nothing is waiting.
    /// </summary>
    public bool TryTake(out byte[] pixels)
    {
        lock (_gate)
        {
            if (_readyCount == 0)
            {
                pixels = null!;
                return false;
            }
            var index = _ready[_readyHead];
            _readyHead = (_readyHead + 1) % _ready.Length;
            _readyCount--;
            if (_shown >= 0)
            {
                _free[_freeCount++] = _shown;
                Monitor.Pulse(_gate);
            }
            _shown = index;
            _taken++;
            pixels = _buffers[index];
            return true;
        }
    }
}
