using System.Collections;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>Animates dots after a label: "Loading.", "Loading..", "Loading..." in turn, half a second each (real time).</summary>
public sealed class LoadingTextUtils : Component
{
    public Text? loadingText;
    public string label = "";

    protected override void Start()
    {
        loadingText ??= Owner.GetComponent<Text>();
        if (loadingText is null) return;
        label = string.IsNullOrEmpty(loadingText.Value) ? "Loading" : loadingText.Value;
        StartRoutine(Animate());
    }

    private IEnumerator Animate()
    {
        // The three texts are built once; the loop itself allocates nothing.
        var frames = new[] { label + ".", label + "..", label + "..." };
        var wait = new WaitForSecondsRealtime(0.5);
        while (true)
        {
            foreach (var f in frames)
            {
                loadingText!.Value = f;
                yield return wait;
            }
        }
    }
}
