/*
 * Checks two parts of the media code without starting a decoder: the picture ring and the parser
 * of ffmpeg log lines. The ring tests play both sides by hand: AcquireForWrite and Commit stand
 * for the reader, TryTake for the screen, and the index given out by the first call must go back
 * into the second. The log tests feed single lines to FfmpegLog and compare what it reads.
 */
using Fieldcast.Platform.Media;

namespace Fieldcast.Tests.Player;

/// <summary>The buffers between the picture reader and the screen.</summary>
public sealed class FrameRingTests
{
    [Fact]
    public void The_shown_buffer_is_never_handed_to_the_reader_and_overruns_count_as_dropped()
    {
        var ring = new VideoFrameRing(2, 2, 3);
        var a = ring.AcquireForWrite(out var ia);
        a[0] = 1;
        ring.Commit(ia);
        Assert.True(ring.TryTake(out var shown));
        Assert.Same(a, shown);

        // The reader runs ahead of the screen: it cycles through the other buffers only.
        for (var i = 2; i < 12; i++)
        {
            var b = ring.AcquireForWrite(out var ib);
            Assert.NotSame(shown, b);
            b[0] = (byte)i;
            ring.Commit(ib);
        }
        // Ten pictures, numbered 2 to 11, went into the two buffers left beside the shown one, so
        // two still wait and eight were overwritten.
        Assert.Equal(2, ring.Waiting);
        Assert.Equal(8, ring.Dropped);

        // The oldest waiting picture comes next, and pictures come in order.
        Assert.True(ring.TryTake(out var next));
        // The survivors are the last two written, 10 and 11: an overrun gives up the oldest
        // waiting picture, not the new one.
        Assert.Equal(10, next[0]);
        Assert.True(ring.TryTake(out next));
        Assert.Equal(11, next[0]);
        Assert.False(ring.TryTake(out _));
        // Counts the takes that gave a picture: the first one, 10 and 11. The failed take adds
        // nothing.
        Assert.Equal(3, ring.Taken);
    }

    [Fact]
    public async Task A_reader_that_may_wait_is_held_back_by_a_full_ring_instead_of_dropping()
    {
        var ring = new VideoFrameRing(2, 2, 3);
        ring.AcquireForWrite(out var i0);
        ring.Commit(i0);
        Assert.True(ring.TryTake(out _));
        ring.AcquireForWrite(out var i1);
        ring.Commit(i1);
        ring.AcquireForWrite(out var i2);
        ring.Commit(i2);
        // Full: one shown, two waiting. The reader waits until the screen takes a picture.
        var reader = Task.Run(() => { ring.AcquireForWrite(out var i, 10_000); return i; });
        // The delay has to win this race, which shows the reader still blocked after 100 ms.
        Assert.NotSame(reader, await Task.WhenAny(reader, Task.Delay(100)));
        Assert.True(ring.TryTake(out _));
        // Taking the second picture frees the buffer shown until then, so the waiting reader
        // receives exactly index i0.
        Assert.Equal(i0, await reader.WaitAsync(TimeSpan.FromSeconds(5)));
        Assert.Equal(0, ring.Dropped);
    }

    [Theory]
    [InlineData("  Duration: 00:00:10.00, start: 1.400000, bitrate: 0 kb/s", 10.0)]
    [InlineData("  Duration: 01:02:03.50, start: 0.000000, bitrate: 1200 kb/s", 3723.5)]
    [InlineData("  Duration: N/A, start: 0.000000, bitrate: N/A", -1)]
    [InlineData("frame=  10 fps=0.0 q=-0.0 size= 36000kB time=00:00:00.33", -1)]
    public void Duration_is_read_from_the_decoder_log(string line, double expected)
    {
        var ok = FfmpegLog.TryDuration(line, out var seconds);
        // A negative expectation marks a line without a duration. 01:02:03.50 gives 3600 + 120 +
        // 3.5 = 3723.5, while the time= of a progress line must not count.
        Assert.Equal(expected >= 0, ok);
        if (ok) Assert.Equal(expected, seconds, 3);
    }

    [Theory]
    [InlineData("  Stream #0:0: Video: rawvideo (RGBA / 0x41424752), rgba(pc, gbr/unknown/unknown, progressive), 1280x720 [SAR 1:1 DAR 16:9], q=2-31, 884736 kb/s, 30 fps", 1280, 720)]
    [InlineData("  Stream #0:0: Video: rawvideo (RGBA / 0x41424752), rgba, 404x720, q=2-31, 30 fps", 404, 720)]
    [InlineData("  Stream #0:0: Video: h264 (High), yuv420p(progressive), 1920x1080, 30 fps", 0, 0)]
    public void The_picture_size_is_read_from_the_output_stream_line(string line, int w, int h)
    {
        var ok = FfmpegLog.TryOutputSize(line, out var width, out var height);
        // Width 0 marks a line to be refused: the h264 line also carries a size, but not that of
        // the raw output pictures.
        Assert.Equal(w > 0, ok);
        Assert.Equal((w, h), ok ? (width, height) : (0, 0));
    }
}
