using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Ctrl+= (or Ctrl++) makes the text larger, Ctrl+- smaller and Ctrl+0 brings it back to 100 %,
/// whatever is open on the screen; the screen opens at the stored size. Main thread.
/// </summary>
public sealed class TextScaleKeys : Component
{
    /// <inheritdoc />
    protected override void Awake() => TextScale.Apply(Host);

    /// <inheritdoc />
    protected override void Update()
    {
        var input = Host.Input;
        if (!input.GetKey(KeyCode.LeftControl) && !input.GetKey(KeyCode.RightControl)) return;
        var now = TextScale.Percent;
        int? next = input.GetKeyDown(KeyCode.Equals) ? TextScale.Step(now, 1)
            : input.GetKeyDown(KeyCode.Minus) ? TextScale.Step(now, -1)
            : input.GetKeyDown(KeyCode.Alpha0) ? TextScale.Default
            : null;
        if (next is { } p && p != now) TextScale.Set(Host, p);
    }
}
