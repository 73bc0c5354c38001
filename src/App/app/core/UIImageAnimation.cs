/*
 * Start looks up the Image on the same object and launches one routine that swaps its sprite.
 */
using System.Collections;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>Cycles an image through its pictures forever, <see cref="time"/> real seconds each.</summary>
public sealed class UIImageAnimation : Component
{
    public float time = 0.1f;
    public Sprite[] sprites = Array.Empty<Sprite>();
    public Image? image;

    protected override void Start()
    {
        image = Owner.GetComponent<Image>();
        // With no sprites, the routine's outer loop would spin without ever yielding.
        if (image is null || sprites.Length == 0) return;
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        // Reads the interval once, so later changes to time have no effect.
        var wait = new WaitForSecondsRealtime(time);
        while (true)
        {
            for (var i = 0; i < sprites.Length; i++)
            {
                // Waiting first leaves the image's initial picture up before sprites[0].
                yield return wait;
                image!.Sprite = sprites[i];
            }
        }
    }
}
