using System.Globalization;
using System.Numerics;
using Fieldcast.Engine;
using Fieldcast.Platform.Urls;

namespace Fieldcast.Platform.AdNetworks;

/// <summary>
/// A simulated full-screen ad on screen: a dimmed backdrop on layer <see cref="AdSimulator.FullScreenOrder"/>,
/// the network's picture with its name and "Test ad", a countdown, and a close control at the top
/// right (Escape closes too). A click on the picture opens the network's click URL. The overlay
/// survives screen changes and lives until the user closes it. Main thread.
/// </summary>
public sealed class SimFullScreenAd : Component
{
    /// <summary>Name of the close control's object.</summary>
    public const string CloseName = "Close";
    /// <summary>Name of the picture's object (the click-through area).</summary>
    public const string CreativeName = "Creative";
    /// <summary>Name of the countdown text's object.</summary>
    public const string CountdownName = "Countdown";

    private FullScreenCallbacks _callbacks = new();
    private string[] _countdownTexts = Array.Empty<string>();
    private Text? _countdown;
    private double _start = -1;
    private int _shownSecond = -1;
    private bool _closed;

    /// <summary>The network's name.</summary>
    public string Network { get; private set; } = "";
    /// <summary>The format shown.</summary>
    public SimFormat Format { get; private set; }
    /// <summary>Seconds of the countdown.</summary>
    public double Duration { get; private set; }
    /// <summary>True once the countdown has run out.</summary>
    public bool IsCompleted { get; private set; }
    /// <summary>The URL a click opens.</summary>
    public string ClickUrl { get; private set; } = "";

    internal static SimFullScreenAd Build(string network, SimFormat format, FullScreenCallbacks callbacks)
    {
        var root = new UIObject("SimAd " + network + " " + format);
        UIObject.DontDestroyOnLoad(root);
        root.Rect.Stretch();
        root.AddComponent<Layer>().SortingOrder = AdSimulator.FullScreenOrder;
        var backdrop = root.AddComponent<Image>();
        var look = PlatformTheme.Look;
        backdrop.Use(look.Scrim);

        var ad = root.AddComponent<SimFullScreenAd>();
        KeyLayer.Add(root, ad.Close);
        ad.Network = network;
        ad.Format = format;
        ad._callbacks = callbacks;
        ad.Duration = AdSimulatorSettings.Duration(network, format);
        ad.ClickUrl = AdSimulatorSettings.ClickUrl(network);

        var creative = new UIObject(CreativeName, root);
        creative.Rect.Stretch(24, 96, 24, 120);
        var picture = creative.AddComponent<Image>();
        picture.Sprite = new Sprite(AdCreative.Picture(network, format));
        picture.Color = Color.White;
        picture.CornerRadius = 12;
        creative.AddComponent<Button>().OnClick.AddListener(ad.Click);

        AddText(creative, "Title", network, look.Styles.Poster.Size, look.Styles.Poster.Bold, new Vector2(0, 0.5f), new Vector2(1, 0.7f));
        AddText(creative, "Label", "Test ad · " + FormatLabel(format), look.Type.Title, false, new Vector2(0, 0.4f), new Vector2(1, 0.5f));
        AddText(creative, "Hint", "Tap to visit the advertiser", look.Type.Small, false, new Vector2(0, 0.32f), new Vector2(1, 0.4f));
        ad._countdown = AddText(root, CountdownName, "", look.Type.Lead, true, new Vector2(0, 0), new Vector2(1, 0));
        ad._countdown.Use(look.ToastText);
        ad._countdown.Owner.Rect.OffsetMin = new Vector2(24, 40);
        ad._countdown.Owner.Rect.OffsetMax = new Vector2(-24, 90);
        ad._countdownTexts = CountdownTexts(format, ad.Duration);

        var close = new UIObject(CloseName, root);
        close.Rect.Place(1, 1, new Vector2(48, 48), new Vector2(-16, -24));
        var closeBack = close.AddComponent<Image>();
        // The close control stands out of the scrim in the look's ink, its cross in the look's ground.
        closeBack.Use(look.Text.WithAlpha(0.92f));
        closeBack.CornerRadius = 24;
        close.AddComponent<Button>().OnClick.AddListener(ad.Close);
        var x = AddText(close, "X", "X", look.Styles.Cross.Size, look.Styles.Cross.Bold, Vector2.Zero, Vector2.One);
        x.Use(look.Ink(look.Styles.Cross));
        return ad;
    }

    private static Text AddText(UIObject parent, string name, string value, float size, bool bold, Vector2 min, Vector2 max)
    {
        var o = new UIObject(name, parent);
        o.Rect.SetAnchors(min.X, min.Y, max.X, max.Y);
        var t = o.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        // White on the creative's own picture, as the creative is drawn.
        t.Color = Color.White;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    private static string FormatLabel(SimFormat format) => format switch
    {
        SimFormat.Rewarded => "rewarded",
        SimFormat.AppOpen => "app open",
        SimFormat.Banner => "banner",
        _ => "interstitial",
    };

    // Every text the countdown can show, made once, so the frames that tick it allocate nothing.
    private static string[] CountdownTexts(SimFormat format, double duration)
    {
        var n = (int)Math.Ceiling(duration);
        var texts = new string[n + 1];
        texts[0] = format == SimFormat.Rewarded ? "Reward earned - close the ad to continue" : "Close the ad to continue";
        for (var s = 1; s <= n; s++)
        {
            var sec = s.ToString(CultureInfo.InvariantCulture);
            texts[s] = format == SimFormat.Rewarded ? "Reward in " + sec + " s" : "Ad ends in " + sec + " s";
        }
        return texts;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        _start = Host.Clock.RealTime;
        Tick();
        Safe(_callbacks.Presented);
        Safe(_callbacks.Impression);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_closed) return;
        Tick();
    }

    private void Tick()
    {
        if (_start < 0) return;
        var left = Duration - (Host.Clock.RealTime - _start);
        var second = left <= 0 ? 0 : (int)Math.Ceiling(left);
        if (second != _shownSecond && _countdown is not null)
        {
            _shownSecond = second;
            _countdown.Value = _countdownTexts[Math.Min(second, _countdownTexts.Length - 1)];
        }
        if (second == 0 && !IsCompleted)
        {
            IsCompleted = true;
            Safe(_callbacks.Completed);
        }
    }

    /// <summary>Opens the click URL and reports the click.</summary>
    public void Click()
    {
        if (_closed) return;
        UrlHandler.Open(ClickUrl);
        Safe(_callbacks.Clicked);
    }

    /// <summary>Takes the overlay off the screen and reports the close (with whether the countdown had run out).</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        AdSimulator.Dismissed(this);
        UIObject.Destroy(Owner);
        var closed = _callbacks.Closed;
        if (closed is null) return;
        try { closed(IsCompleted); }
        catch (Exception ex) { Log.Error("ads", "Simulated ad close callback failed: " + ex.Message); }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // Destroyed from outside (the host going away): leave nothing pointing at it.
        if (!_closed) AdSimulator.Dismissed(this);
    }

    private static void Safe(Action? a)
    {
        if (a is null) return;
        try { a(); }
        catch (Exception ex) { Log.Error("ads", "Simulated ad callback failed: " + ex.Message); }
    }
}
