using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The update prompt's content on the boot screen: a dimmed backdrop and a card that says a newer
/// version exists, with a button that opens its store page (<see cref="Menu.UpdateToLatestVersion"/>).
/// </summary>
public static class BootUpdatePanel
{
    /// <summary>Title of the prompt.</summary>
    public const string Title = "Update available";
    /// <summary>Label of the prompt's button.</summary>
    public const string ButtonLabel = "Update now";

    private static readonly Color Card = Color.FromBytes(0x23, 0x2C, 0x42);
    private static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);

    /// <summary>Fills <paramref name="panel"/> (a full-screen object) with the prompt.</summary>
    public static void Build(UIObject panel, Menu menu)
    {
        panel.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
        var card = new UIObject("Card", panel);
        card.Rect.SetAnchors(0, 0.5f, 1, 0.5f);
        card.Rect.SetOffsets(32, -110, -32, 110);
        var back = card.AddComponent<Image>();
        back.Color = Card;
        back.CornerRadius = 14;

        Line(card, "Title", Title, 22, true, Color.White, 16, 36);
        Line(card, "Message", "A newer version of the app is ready. Update to keep following your games.", 15, false, Secondary, 60, 64).Wrap = true;

        var button = new UIObject("UpdateButton", card);
        button.Rect.SetAnchors(0, 0, 1, 0);
        button.Rect.SetOffsets(24, 20, -24, 72);
        var image = button.AddComponent<Image>();
        image.Color = BootLogo.Accent;
        image.CornerRadius = 10;
        button.AddComponent<Button>().OnClick.AddListener(menu.UpdateToLatestVersion);
        var label = new UIObject("Label", button);
        label.Rect.Stretch();
        var t = label.AddComponent<Text>();
        t.Value = ButtonLabel;
        t.FontSize = 18;
        t.Bold = true;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
    }

    private static Text Line(UIObject card, string name, string value, float size, bool bold, Color color, float top, float height)
    {
        var o = new UIObject(name, card);
        o.Rect.SetAnchors(0, 1, 1, 1);
        o.Rect.SetOffsets(24, -top - height, -24, -top);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }
}
