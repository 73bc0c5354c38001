using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

public sealed class RendererThreadsTests
{
    [Theory]
    [InlineData(480 * 854, 16, 2)]        // the phone-sized window: two, however many processors
    [InlineData(120 * 200, 16, 2)]        // never fewer than two
    [InlineData(960 * 1708, 16, 7)]       // a window of four times the pixels gets more
    [InlineData(3840 * 2160, 8, 8)]       // but never more than one a processor
    [InlineData(480 * 854, 1, 2)]
    public void The_software_renderer_gets_threads_for_the_pixels_it_fills(long pixels, int processors, int threads) =>
        Assert.Equal(threads, RendererThreads.For(pixels, processors));
}
