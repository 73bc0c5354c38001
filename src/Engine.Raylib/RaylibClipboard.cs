using RL = Raylib_cs.Raylib;

namespace Fieldcast.Engine.Raylib;

/// <summary>The desktop's clipboard through raylib (the window's own selection on X11). Main thread.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    /// <inheritdoc />
    public string GetText()
    {
        try { return RL.GetClipboardText_() ?? ""; }
        catch (Exception ex) { Log.Warning("window", "Clipboard unreadable: " + ex.Message); return ""; }
    }

    /// <inheritdoc />
    public void SetText(string text) => RL.SetClipboardText(text ?? "");
}
