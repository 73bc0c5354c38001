using Fieldcast.Engine.Raylib;
using Fieldcast.Install;

namespace Fieldcast.Tests;

/// <summary>The app's window carries the app's icon, the one the install draws, for the title bar and the task switcher.</summary>
public sealed class WindowIconTests
{
    [WindowFact]
    public void The_window_holds_the_app_icon_in_every_size_as_the_window_system_reads_it()
    {
        var window = new RaylibWindow(new RaylibWindowOptions { Size = (480, 854), Icons = AppRunner.WindowIcons() });
        long[] icon;
        try
        {
            Assert.NotEqual(0, window.X11Window);
            icon = X11WindowManager.Cardinals(window.X11Window, "_NET_WM_ICON");
        }
        finally
        {
            window.Dispose();
        }

        // _NET_WM_ICON: width, height, then that many ARGB pixels, for each size in turn.
        var sizes = new List<int>();
        for (var at = 0; at + 2 <= icon.Length;)
        {
            var (w, h) = ((int)icon[at], (int)icon[at + 1]);
            Assert.Equal(w, h);
            Assert.True(at + 2 + w * h <= icon.Length, "an icon cut short");
            var rgba = AppIcon.Rgba(w);
            for (var i = 0; i < w * h; i++)
            {
                var want = (uint)rgba[i * 4 + 3] << 24 | (uint)rgba[i * 4] << 16 | (uint)rgba[i * 4 + 1] << 8 | rgba[i * 4 + 2];
                Assert.True(want == (uint)icon[at + 2 + i], $"{w} px icon differs at pixel {i}");
            }
            sizes.Add(w);
            at += 2 + w * h;
        }
        Assert.Equal(AppRunner.WindowIconSizes, sizes.Order());
    }
}
