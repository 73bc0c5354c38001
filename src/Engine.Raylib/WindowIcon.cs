using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlImage = Raylib_cs.Image;

namespace Fieldcast.Engine.Raylib;

/// <summary>One size of the window's icon: straight (not premultiplied) RGBA, rows from the top.</summary>
/// <param name="Width">Pixels across.</param>
/// <param name="Height">Pixels down.</param>
/// <param name="Rgba">Four bytes a pixel, <paramref name="Width"/> × <paramref name="Height"/> of them.</param>
public sealed record WindowIcon(int Width, int Height, byte[] Rgba)
{
    /// <summary>Whether the pixels fill the size exactly.</summary>
    public bool IsWhole => Width > 0 && Height > 0 && Rgba is not null && Rgba.Length == Width * Height * 4;

    /// <summary>Hands the sizes that are whole to the window system, which picks among them; nothing when none is.</summary>
    internal static unsafe void Apply(IReadOnlyList<WindowIcon> icons)
    {
        var usable = icons.Where(i => i.IsWhole).ToArray();
        if (usable.Length == 0) return;
        var pins = new GCHandle[usable.Length];
        try
        {
            var images = new RlImage[usable.Length];
            for (var i = 0; i < usable.Length; i++)
            {
                pins[i] = GCHandle.Alloc(usable[i].Rgba, GCHandleType.Pinned);
                images[i] = new RlImage
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(), Width = usable[i].Width, Height = usable[i].Height,
                    Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            fixed (RlImage* first = images) RL.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var pin in pins)
                if (pin.IsAllocated) pin.Free();
        }
    }
}
