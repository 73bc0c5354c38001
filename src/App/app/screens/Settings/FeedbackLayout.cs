using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the feedback form as a hidden sheet over <paramref name="parent"/>'s content: e-mail and
/// feedback inputs, the send button and the thank-you panel, fitted to a short canvas by
/// <see cref="FeedbackFit"/>. Main thread.
/// </summary>
public static class FeedbackLayout
{
    /// <summary>Creates the sheet (inactive) under <paramref name="parent"/> and returns it; its <see cref="FeedbackUI"/> sits on it.</summary>
    public static UIObject Build(UIObject parent)
    {
        var t = AppTheme.Look;
        const float top = SettingsPanelLayout.HeaderHeight;
        // On a wide window the form keeps a readable width in the middle.
        var most = AppTheme.SheetMaxWidth - 2 * t.Gap;
        var sheet = parent.Child("FeedbackSheet").Paint(t.Background);
        var form = sheet.AddComponent<FeedbackUI>();
        SettingsPanelLayout.Header(sheet, "Feedback", () => sheet.SetActive(false));
        KeyLayer.Add(sheet, () => sheet.SetActive(false));

        Parts.Label(sheet, "Help", "Tell us what works and what does not. We read every message.", t.Type.Small, t.Secondary, TextAnchor.UpperLeft)
            .Wrapped().Owner.Band(Edge.Top, 48, top + 16, t.Gap, t.Gap).MaxWidth(most);

        form.emailText = Parts.Field(sheet, "EmailField", "Your e-mail address", multiLine: false, limit: 254, t);
        form.emailText.Owner.Band(Edge.Top, 48, top + 76, t.Gap, t.Gap).MaxWidth(most);
        form.feedbackText = Parts.Field(sheet, "FeedbackField", "Your feedback", multiLine: true, limit: 2000, t);
        form.feedbackText.Owner.Band(Edge.Top, 200, top + 140, t.Gap, t.Gap).MaxWidth(most);

        var send = Parts.Pill(sheet, "Send", "Send", new Vector2(200, 48), t.Type.Body, t.Accent, t.OnAccent, form.SendFeedback);
        send.Pin(0.5f, 1, new Vector2(0, -(top + 364)));
        Parts.Wash(send, t, radius: 24);

        var thanks = sheet.Child("ThankYou").Paint(t.Dim);
        var card = thanks.Child("Card").Centered(new Vector2(340, 120)).Paint(t.Raised, t.CardRadius);
        Parts.Label(card, "Title", "Thank you!", t.Type.Title, t.Text, TextAnchor.MiddleCenter, bold: true).Inset(16, 20, 16, 60);
        Parts.Label(card, "Text", "Your feedback helps us improve.", t.Type.Small, t.Secondary, TextAnchor.MiddleCenter).Inset(16, 62, 16, 22).Wrapped();
        form.panelThankyou = thanks.Hidden();

        var fit = sheet.AddComponent<FeedbackFit>();
        (fit.box, fit.send, fit.card, fit.boxTop) = (form.feedbackText.Owner.Rect, send.Rect, card.Rect, top + 140);

        return sheet.Hidden();
    }
}
