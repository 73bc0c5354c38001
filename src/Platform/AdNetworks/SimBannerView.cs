using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Platform.Urls;

namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// A simulated banner: a 50-pixel strip (320 wide, or the window's width for the smart size) at the
/// top or bottom of the window on layer <see cref="AdSimulator.BannerOrder"/>, showing the network's
/// picture, its name and "Test ad". A click opens the network's click URL. Created hidden; it
/// survives screen changes until destroyed. Main thread.
/// </summary>
public sealed class SimBannerView : Component
{
    /// <summary>Height of every banner strip in logical pixels.</summary>
    public const float Height = 50;
    /// <summary>Width of the standard banner strip.</summary>
    public const float StandardWidth = 320;
    /// <summary>Name of the strip's object.</summary>
    public const string StripName = "Strip";

    private UIObject? _strip;

    /// <summary>The network's name.</summary>
    public string Network { get; private set; } = "";
    /// <summary>The strip's size.</summary>
    public SimBannerSize Size { get; private set; }
    /// <summary>True when the strip sits at the top of the window.</summary>
    public bool AtTop { get; private set; }
    /// <summary>Reported after a click (the URL has been opened).</summary>
    public Action? Clicked { get; set; }
    /// <summary>True while the strip is on screen.</summary>
    public bool IsVisible => !IsDestroyed && Owner.ActiveSelf;

    internal static SimBannerView Build(string network, SimBannerSize size, bool top)
    {
        var root = new UIObject("SimBanner " + network);
        UIObject.DontDestroyOnLoad(root);
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = AdSimulator.BannerOrder;
        var view = root.AddComponent<SimBannerView>();
        view.Network = network;
        view.Size = size;

        var strip = new UIObject(StripName, root);
        view._strip = strip;
        var picture = strip.AddComponent<Image>();
        picture.Sprite = new Sprite(AdCreative.Picture(network, SimFormat.Banner));
        picture.Color = Color.White;
        strip.AddComponent<Button>().OnClick.AddListener(view.Click);
        var label = new UIObject("Label", strip);
        label.Rect.Stretch(8, 0, 8, 0);
        var text = label.AddComponent<Text>();
        text.Value = network + " · Test ad";
        text.FontSize = PlatformTheme.Look.Type.Body;
        text.Bold = true;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        view.SetPosition(top);
        root.SetActive(false);
        return view;
    }

    /// <summary>Moves the strip to the top or the bottom of the window.</summary>
    public void SetPosition(bool top)
    {
        AtTop = top;
        if (_strip is null) return;
        var y = top ? 1f : 0f;
        if (Size == SimBannerSize.Smart)
        {
            _strip.Rect.SetAnchors(0, y, 1, y);
            _strip.Rect.Pivot = new Vector2(0.5f, y);
            _strip.Rect.OffsetMin = new Vector2(0, top ? -Height : 0);
            _strip.Rect.OffsetMax = new Vector2(0, top ? 0 : Height);
        }
        else
        {
            _strip.Rect.Place(0.5f, y, new Vector2(StandardWidth, Height), Vector2.Zero);
        }
    }

    /// <summary>Puts the strip on screen.</summary>
    public void Show()
    {
        if (!IsDestroyed) Owner.SetActive(true);
    }

    /// <summary>Takes the strip off the screen (it can be shown again).</summary>
    public void Hide()
    {
        if (!IsDestroyed) Owner.SetActive(false);
    }

    /// <summary>Removes the strip for good.</summary>
    public void Destroy()
    {
        if (!IsDestroyed) UIObject.Destroy(Owner);
    }

    private void Click()
    {
        UrlHandler.Open(AdSimulatorSettings.ClickUrl(Network));
        var clicked = Clicked;
        if (clicked is null) return;
        try { clicked(); }
        catch (Exception ex) { Log.Error("ads", "Simulated banner click callback failed: " + ex.Message); }
    }
}
