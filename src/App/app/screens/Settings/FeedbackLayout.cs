using System.Numerics;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Builds the feedback form as a hidden sheet over <paramref name="parent"/>'s content: e-mail and
/// feedback inputs, the send button and the thank-you panel. Main thread.
/// </summary>
public static class FeedbackLayout
{
    /// <summary>Creates the sheet (inactive) under <paramref name="parent"/> and returns it; its <see cref="FeedbackUI"/> sits on it.</summary>
    public static UIObject Build(UIObject parent)
    {
        var sheet = new UIObject("FeedbackSheet", parent);
        sheet.Rect.Stretch();
        SettingsLook.Box(sheet, SettingsLook.Background);
        var form = sheet.AddComponent<FeedbackUI>();
        SettingsPanelLayout.Header(sheet, "Feedback", "Back", () => sheet.SetActive(false));
        KeyLayer.Add(sheet, () => sheet.SetActive(false));

        var help = SettingsLook.Label(sheet, "Help", "Tell us what works and what does not. We read every message.", 14, false,
            TextAnchor.UpperLeft, SettingsLook.Secondary);
        help.Wrap = true;
        help.Ellipsis = false;
        help.Rect.SetAnchors(0, 1, 1, 1);
        help.Rect.SetOffsets(16, -SettingsPanelLayout.HeaderHeight - 64, -16, -SettingsPanelLayout.HeaderHeight - 16);

        form.emailText = Field(sheet, "Email", "Your e-mail address", top: SettingsPanelLayout.HeaderHeight + 76, height: 48, multiLine: false);
        form.feedbackText = Field(sheet, "Feedback", "Your feedback", top: SettingsPanelLayout.HeaderHeight + 140, height: 200, multiLine: true);

        var send = SettingsLook.MakeButton(sheet, "Send", "Send", SettingsLook.Accent, SettingsLook.TextColor, new Vector2(200, 48));
        send.Rect.Place(0.5f, 1, new Vector2(200, 48), new Vector2(0, -(SettingsPanelLayout.HeaderHeight + 364)));
        send.OnClick.AddListener(form.SendFeedback);

        var thanks = new UIObject("ThankYou", sheet);
        thanks.Rect.Stretch();
        SettingsLook.Box(thanks, SettingsLook.Dim);
        var card = new UIObject("Card", thanks);
        card.Rect.Place(0.5f, 0.5f, new Vector2(340, 120), Vector2.Zero);
        SettingsLook.Box(card, SettingsLook.Raised, 16);
        var title = SettingsLook.Label(card, "Title", "Thank you!", 20, true, TextAnchor.MiddleCenter, SettingsLook.TextColor);
        title.Rect.Stretch(16, 20, 16, 60);
        var line = SettingsLook.Label(card, "Text", "Your feedback helps us improve.", 14, false, TextAnchor.MiddleCenter, SettingsLook.Secondary);
        line.Rect.Stretch(16, 62, 16, 22);
        thanks.SetActive(false);
        form.panelThankyou = thanks;

        sheet.SetActive(false);
        return sheet;
    }

    private static InputField Field(UIObject sheet, string name, string placeholder, float top, float height, bool multiLine)
    {
        var o = new UIObject(name + "Field", sheet);
        o.Rect.SetAnchors(0, 1, 1, 1);
        o.Rect.SetOffsets(16, -top - height, -16, -top);
        var bg = SettingsLook.Box(o, SettingsLook.Field, 10);
        bg.OutlineColor = SettingsLook.FieldOutline;
        bg.OutlineThickness = 1;
        var field = o.AddComponent<InputField>();
        field.TargetGraphic = bg;
        field.MultiLine = multiLine;
        field.CharacterLimit = multiLine ? 2000 : 254;
        var anchor = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var text = SettingsLook.Label(o, "Text", "", 16, false, anchor, SettingsLook.TextColor);
        text.Rect.Stretch(12, multiLine ? 10 : 0, 12, multiLine ? 10 : 0);
        text.Wrap = multiLine;
        text.Ellipsis = !multiLine;
        var hint = SettingsLook.Label(o, "Placeholder", placeholder, 16, false, anchor, SettingsLook.Secondary);
        hint.Rect.Stretch(12, multiLine ? 10 : 0, 12, multiLine ? 10 : 0);
        field.TextComponent = text;
        field.Placeholder = hint;
        return field;
    }
}
