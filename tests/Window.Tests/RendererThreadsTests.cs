using Fieldcast.Engine.Raylib;

namespace Fieldcast.Tests;

public sealed class RendererThreadsTests
{
    [Theory]
    [InlineData(480 * 854, 16, 0)]        // the phone-sized window: the drawing thread alone, however many processors
    [InlineData(120 * 200, 16, 0)]
    [InlineData(1400 * 900, 16, 3)]       // a wide window shares its pixels out
    [InlineData(960 * 1708, 16, 4)]       // a window of four times the pixels gets more
    [InlineData(3840 * 2160, 8, 8)]       // but never more than one a processor
    [InlineData(3840 * 2160, 1, 0)]
    public void The_software_renderer_gets_threads_for_the_pixels_it_fills(long pixels, int processors, int threads) =>
        Assert.Equal(threads, RendererThreads.For(pixels, processors));

    [Theory]
    [InlineData(null, 1f)]
    [InlineData("", 1f)]
    [InlineData("Xft.antialias:\t1\nXft.dpi:\t192\nXft.hinting:\t1\n", 2f)]
    [InlineData("Xft.dpi: 144", 1.5f)]
    [InlineData("Xft.dpi:\tlarge\n", 1f)]
    [InlineData("Xcursor.size:\t48\n", 1f)]
    public void A_hidpi_screen_is_read_from_the_x_resources(string? resources, float scale) =>
        Assert.Equal(scale, RendererThreads.Scale(resources));
}
