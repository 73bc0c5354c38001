using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// A question before something that cannot be undone: a dimmed page, a raised card with a title,
/// a wrapped message and two buttons, "Cancel" and the action. Escape, "Cancel" and a tap on the
/// dimmed page close it without acting; the action's button closes it and then acts. A root of the
/// current screen, on the dialogs' layer. Main thread.
/// </summary>
public sealed class ConfirmDialog : Component
{
    /// <summary>Draw order: above the screens' panels, below the toasts.</summary>
    public const int SortingOrder = 29000;
    /// <summary>Name of the dialog's root object.</summary>
    public const string ObjectName = "ConfirmDialog";

    private Action? _confirmed;

    /// <summary>The dialog on screen, or null.</summary>
    public static ConfirmDialog? Open { get; private set; }

    /// <summary>Opens the dialog (closing one that is open); <paramref name="confirmed"/> runs after the action's button.</summary>
    public static ConfirmDialog Show(string title, string message, string action, Action confirmed)
    {
        Open?.Cancel();
        var t = AppTheme.Look;
        var root = new UIObject(ObjectName).OnLayer(SortingOrder).Paint(t.Dim, out var dim).With(out Button veil);
        veil.TargetGraphic = null;
        var dialog = root.AddComponent<ConfirmDialog>();
        dialog._confirmed = confirmed;
        veil.OnClick.AddListener(dialog.Cancel);
        KeyLayer.Add(root, dialog.Cancel);
        _ = dim;

        var card = root.Child("Card").Centered(new Vector2(400, 250)).Paint(t.Raised, t.CardRadius).With(out Button _);
        Parts.Label(card, "Title", title, t.Type.Title, t.Text, TextAnchor.UpperLeft, bold: true).Inset(24, 22, 24, 198);
        Parts.Label(card, "Message", message, t.Type.Small, t.Secondary, TextAnchor.UpperLeft).Inset(24, 62, 24, 76).Wrapped();
        Parts.Pill(card, "Cancel", "Cancel", new Vector2(150, 44), t.Type.Body, t.Surface, t.Text, dialog.Cancel)
            .Pin(0.5f, 0, new Vector2(-84, 22));
        Parts.Pill(card, "Confirm", action, new Vector2(150, 44), t.Type.Body, t.Accent, t.OnAccent, dialog.Confirm)
            .Pin(0.5f, 0, new Vector2(84, 22));
        Open = dialog;
        return dialog;
    }

    /// <summary>Closes the dialog without acting.</summary>
    public void Cancel()
    {
        _confirmed = null;
        Close();
    }

    /// <summary>Closes the dialog, then acts.</summary>
    public void Confirm()
    {
        var act = _confirmed;
        _confirmed = null;
        Close();
        try { act?.Invoke(); }
        catch (Exception ex) { LogUtils.e("Confirmed action failed: " + ex.Message); }
    }

    private void Close()
    {
        if (Open == this) Open = null;
        if (!IsDestroyed) UIObject.Destroy(Owner);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Open == this) Open = null;
    }
}
