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

    /// <summary>The card's width on a canvas with room for it.</summary>
    public const float CardWidth = 400;

    private const float CardHeight = 250, Side = 24, TitleTop = 22, TitleLine = 30, MessageTop = 62, MessageBottom = 76;
    private const float PillWidth = 150, PillHeight = 44, PillGap = 18, PillBottom = 22;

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

        var card = root.Child("Card").Centered(new Vector2(CardWidth, CardHeight)).Paint(t.Raised, t.CardRadius).With(out Button _);
        var heading = Parts.Label(card, "Title", title, t.Type.Title, t.Text, TextAnchor.UpperLeft, bold: true);
        heading.Wrap = true;
        var text = Parts.Label(card, "Message", message, t.Type.Small, t.Secondary, TextAnchor.UpperLeft).Wrapped();
        var cancel = Parts.Pill(card, "Cancel", "Cancel", new Vector2(PillWidth, PillHeight), t.Type.Body, t.Surface, t.Text, dialog.Cancel);
        var confirm = Parts.Pill(card, "Confirm", action, new Vector2(PillWidth, PillHeight), t.Type.Body, t.Accent, t.OnAccent, dialog.Confirm);
        // Narrower on a canvas with less room (a large text size): the title and message wrap and
        // the buttons share what is left, the card as tall as that needs.
        DialogFit.Attach(root, card, CardWidth, width =>
        {
            heading.Owner.Inset(Side, TitleTop, Side, CardHeight - TitleTop - TitleLine);
            var titleHeight = MathF.Max(TitleLine, MathF.Ceiling(heading.PreferredHeight) + 2);
            var grow = titleHeight - TitleLine;
            text.Owner.Inset(Side, MessageTop + grow, Side, MessageBottom);
            var messageHeight = CardHeight - MessageTop - MessageBottom;
            grow += MathF.Max(0, MathF.Ceiling(text.PreferredHeight) + 2 - messageHeight);
            var height = CardHeight + grow;
            heading.Owner.Inset(Side, TitleTop, Side, height - TitleTop - titleHeight);
            text.Owner.Inset(Side, MessageTop + titleHeight - TitleLine, Side, MessageBottom);
            var pill = MathF.Min(PillWidth, (width - 2 * Side - PillGap) / 2);
            cancel.Owner.At(0.5f, 0, new Vector2(pill, PillHeight), new Vector2(-(pill + PillGap) / 2, PillBottom));
            confirm.Owner.At(0.5f, 0, new Vector2(pill, PillHeight), new Vector2((pill + PillGap) / 2, PillBottom));
            return height;
        });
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
