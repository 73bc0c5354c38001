using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.WebView;

public sealed partial class EmbeddedWebView
{
    // The keys the page gets, with the Android key code raised for each.
    private static readonly Dictionary<KeyCode, (string Key, int AndroidCode)> PageKeys = new()
    {
        [KeyCode.Enter] = ("Enter", 66),
        [KeyCode.Backspace] = ("Backspace", 67),
        [KeyCode.Tab] = ("Tab", 61),
        [KeyCode.Up] = ("ArrowUp", 19),
        [KeyCode.Down] = ("ArrowDown", 20),
        [KeyCode.Left] = ("ArrowLeft", 21),
        [KeyCode.Right] = ("ArrowRight", 22),
        [KeyCode.Home] = ("Home", 122),
        [KeyCode.End] = ("End", 123),
        [KeyCode.PageUp] = ("PageUp", 92),
        [KeyCode.PageDown] = ("PageDown", 93),
    };

    /// <summary>The page's viewport point under a screen point (logical pixels, origin top-left).</summary>
    public Vector2 ToPage(Vector2 screenPoint)
    {
        var r = Owner.Rect.ScreenRect;
        var (w, h) = ViewportSize();
        var sx = r.Width > 0 ? w / r.Width : 1f;
        var sy = r.Height > 0 ? h / r.Height : 1f;
        return new Vector2((screenPoint.X - r.X) * sx, (screenPoint.Y - r.Y) * sy);
    }

    internal void ForwardPointer(string type, Vector2 screenPoint)
    {
        if (_session is null || !_visible) return;
        var p = ToPage(screenPoint);
        _session.Mouse(type, p.X, p.Y);
    }

    internal void ForwardWheel(Vector2 screenPoint, float dx, float dy)
    {
        if (_session is null || !_visible) return;
        var p = ToPage(screenPoint);
        _session.Wheel(p.X, p.Y, dx, dy);
    }

    internal void ForwardText(char c)
    {
        if (_session is null || !_visible || char.IsControl(c)) return;
        _session.InsertText(c.ToString());
    }

    internal bool ForwardKey(KeyCode key)
    {
        // The back key stays with the app (it closes panels); the view's key layer raises it as code 4.
        if (key == KeyCode.Escape || _session is null || !_visible) return false;
        if (!PageKeys.TryGetValue(key, out var k)) return false;
        _session.PressKey(k.Key);
        OnKeyCodeReceived?.Invoke(this, k.AndroidCode);
        return true;
    }
}
