using System.Collections;
using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.Platform.Android;

/// <summary>
/// The Java side's ad-loading dialog, drawn in the window: a dimmed overlay with a small panel
/// holding a spinner and the message. It closes itself after the given time in real milliseconds
/// (the app passes its ad-loading time setting, which is in milliseconds), or on Escape.
/// Only one is shown at a time: a new one replaces the old. Main thread.
/// </summary>
public sealed class AdsLoadingDialog : Component, IThemed
{
    /// <summary>Name of the dialog's root object.</summary>
    public const string ObjectName = "AdsLoadingDialog";

    /// <summary>Layer of the dialog (above the date picker, below toasts).</summary>
    public const int SortingOrder = 29500;

    private static AdsLoadingDialog? s_open;

    /// <summary>The dialog on screen, or null.</summary>
    public static AdsLoadingDialog? Open => s_open is { IsDestroyed: false } d ? d : null;

    /// <summary>The message shown.</summary>
    public string Message { get; private set; } = "";

    /// <summary>How long it stays, in real milliseconds.</summary>
    public int DurationMs { get; private set; }

    /// <summary>Shows <paramref name="text"/> for <paramref name="durationMs"/> real milliseconds (a value below 1 closes it at the next frame).</summary>
    public static AdsLoadingDialog Show(string? text, int durationMs)
    {
        Open?.Close();
        var t = DialogTheme.Current;
        var root = Parts.Overlay(ObjectName, SortingOrder, DialogTheme.Dim(t));
        UIObject.DontDestroyOnLoad(root);
        var dialog = root.AddComponent<AdsLoadingDialog>();
        KeyLayer.Add(root, dialog.Close);
        dialog.Message = text ?? "";
        dialog.DurationMs = durationMs;

        var panel = root.Child("Panel").Centered(new Vector2(360, 96)).Paint(t.Raised, t.CardRadius);
        panel.Child("Spinner").At(0, 0.5f, new Vector2(40, 40), new Vector2(20, 0)).AddComponent<Spinner>();
        Parts.Label(panel, "Message", dialog.Message, t.Type.Small, t.Text).FromTopLeft(76, 8, 360 - 76 - 16, 80).Wrap = true;

        s_open = dialog;
        dialog.StartRoutine(dialog.CloseLater(Math.Max(0, durationMs) / 1000.0));
        return dialog;
    }

    /// <summary>Closes the dialog now.</summary>
    public void Close()
    {
        if (s_open == this) s_open = null;
        UIObject.Destroy(Owner);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (s_open == this) s_open = null;
    }

    /// <summary>A theme switch while it shows: the dialog takes the dialogs' look of the new theme, its veil included.</summary>
    public void ThemeChanged(Theme theme) => ThemeSwitch.Repaint(Owner, DialogTheme.Current);

    private IEnumerator CloseLater(double seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Close();
    }
}
