using System.Numerics;
using Fieldcast.App.Screens;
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

    /// <summary>Registers the screen's builder with <paramref name="host"/>.</summary>
    public static void Register(EngineHost host) => host.Scenes.Register(Name, Build);

    private static void Build(EngineHost host)
    {
        var t = AppTheme.Look;
        var root = new UIObject(RootName).Paint(t.Background);
        var test = root.AddComponent<TestAds>();

        Parts.Label(root, "Title", "Ad test", t.Type.Headline, t.Text, bold: true).Band(Edge.Top, 72, 24, Side, Side);
        test.StatusLine = Parts.Label(root, "Status", "Starting the ad networks...", t.Type.Small, t.Secondary)
            .Band(Edge.Top, 56, 84, Side, Side).Wrapped();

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

    private static Button Add(UIObject root, TestAds test, int index, string label, Action onClick, bool primary = false)
    {
        var t = AppTheme.Look;
        var button = Parts.TextButton(root, label, label, t.Type.Lead, primary ? t.Accent : t.Raised, t.OnAccent, t.ControlRadius, onClick)
            .Band(Edge.Top, ButtonHeight, Top + index * (ButtonHeight + Gap), Side, Side);
        test.AddButton(label, button);
        return button;
    }
}
