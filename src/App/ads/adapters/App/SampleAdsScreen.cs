using System.Numerics;
using Fieldcast.Engine;

/// <summary>
/// The ad test screen "SampleAds": a title, a status line and a vertical list of large buttons, one
/// per show operation, on the dark theme. The executable registers it with <see cref="Register"/>.
/// </summary>
public static class SampleAdsScreen
{
    /// <summary>Name of the screen.</summary>
    public const string Name = TestAds.SceneName;
    /// <summary>Name of the screen's root object.</summary>
    public const string RootName = "Canvas";

    private const float ButtonHeight = 52, Gap = 8, Top = 150, Side = 32;

    private static readonly Color Background = Color.FromBytes(0x0E, 0x13, 0x20);
    private static readonly Color Accent = Color.FromBytes(0x2F, 0x95, 0xDD);
    private static readonly Color Raised = Color.FromBytes(0x23, 0x2C, 0x42);
    private static readonly Color Secondary = Color.FromBytes(0x9A, 0xA3, 0xB5);

    /// <summary>Registers the screen's builder with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build(EngineHost host)
    {
        var root = new UIObject(RootName);
        root.Rect.Stretch();
        root.AddComponent<Image>().Color = Background;
        var test = root.AddComponent<TestAds>();

        Label(root, "Title", "Ad test", 28, true, Color.White, 24, 72);
        test.StatusLine = Label(root, "Status", "Starting the ad networks...", 14, false, Secondary, 84, 56);
        test.StatusLine.Wrap = true;

        var index = 0;
        test.interButton = Add(root, test, index++, "Show Inter", test.ShowInterButton, primary: true);
        test.rewardButton = Add(root, test, index++, "Show Reward", test.ShowRewardButton, primary: true);
        Add(root, test, index++, "Test Inter", test.TestInter);
        Add(root, test, index++, "Test Reward", test.TestReward);
        test.bannerShow = Add(root, test, index++, "Show Banner", test.ShowBanner, primary: true);
        test.bannerHide = Add(root, test, index++, "Hide Banner", test.HideBannerButton);
        Add(root, test, index++, "Next Banner", test.ShowNextBanner);
        Add(root, test, index++, "Next Inter", test.ShowNextInterButton);
        Add(root, test, index++, "Next Reward", test.ShowNextRewardButton);
        Add(root, test, index, "Quit", test.Quit);
    }

    private static Text Label(UIObject parent, string name, string value, float size, bool bold, Color color, float top, float height)
    {
        var o = new UIObject(name, parent);
        o.Rect.SetAnchors(0, 1, 1, 1);
        o.Rect.OffsetMin = new Vector2(Side, -top - height);
        o.Rect.OffsetMax = new Vector2(-Side, -top);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = TextAnchor.MiddleLeft;
        return t;
    }

    private static Button Add(UIObject root, TestAds test, int index, string label, Action onClick, bool primary = false)
    {
        var o = new UIObject(label, root);
        var top = Top + index * (ButtonHeight + Gap);
        o.Rect.SetAnchors(0, 1, 1, 1);
        o.Rect.OffsetMin = new Vector2(Side, -top - ButtonHeight);
        o.Rect.OffsetMax = new Vector2(-Side, -top);
        var back = o.AddComponent<Image>();
        back.Color = primary ? Accent : Raised;
        back.CornerRadius = 10;
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        var text = new UIObject("Label", o);
        text.Rect.Stretch();
        var t = text.AddComponent<Text>();
        t.Value = label;
        t.FontSize = 18;
        t.Bold = true;
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        test.AddButton(label, button);
        return button;
    }
}
