using System.Collections;
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// The toast host. <see cref="ShowMessage"/> places a copy of the "Message" template in the current
/// screen and removes it after 3, 2 or 1 seconds of real time. Toasts do not queue; several can be
/// on screen at once. Main thread.
/// </summary>
public sealed class SSTools : Component
{
    public enum Position { top = 0, bottom = 1 }
    public enum Time { threeSecond = 0, twoSecond = 1, oneSecond = 2 }

    private static SSTools? _instance;

    private static SSTools Instance()
    {
        if (_instance is not null && !_instance.IsDestroyed) return _instance;
        var o = new UIObject("SSTools");
        UIObject.DontDestroyOnLoad(o);
        _instance = o.AddComponent<SSTools>();
        return _instance;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>Shows <paramref name="msg"/>; with <paramref name="acrossScreens"/> the toast stays when the screen changes meanwhile.</summary>
    public static void ShowMessage(string msg, Position position, Time time, bool acrossScreens = false)
    {
        var host = EngineHost.Current;
        if (host is null) return;
        if (!host.Resources.Has(ToastTemplate.Name)) ToastTemplate.Register(host.Resources);
        var copy = host.Resources.Instantiate(ToastTemplate.Name);
        if (copy is null || copy.ChildCount == 0) return;
        if (acrossScreens) UIObject.DontDestroyOnLoad(copy);
        Log.Debug("app", "Toast: " + msg);

        var box = copy.GetChild(0);
        var label = box.ChildCount > 0 && box.GetChild(0).ChildCount > 0 ? box.GetChild(0).GetChild(0).GetComponent<Text>() : null;
        if (label is not null) label.Value = msg ?? "";

        var size = ToastTemplate.Fit(host, msg ?? "");
        box.Rect.SetAnchors(0.5f, position == Position.top ? 1 : 0, 0.5f, position == Position.top ? 1 : 0);
        box.Rect.Pivot = new Vector2(0.5f, 0.5f);
        box.Rect.SizeDelta = size;
        box.Rect.AnchoredPosition = new Vector2(0.5f, position == Position.top ? -100 : 100);

        var seconds = time switch { Time.threeSecond => 3, Time.twoSecond => 2, _ => 1 };
        Instance().StartRoutine(RemoveLater(copy, seconds));
    }

    private static IEnumerator RemoveLater(UIObject copy, double seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        UIObject.Destroy(copy);
    }

    internal static void ResetForTests() => _instance = null;
}
