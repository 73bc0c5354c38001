using AdrenaSDK;
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Sports;

// The chooser item; the display-name table is in the sports folder.
public partial class GameOptionUI : Component
{
    public Text? label;
    public string? src;
    public GameOptionPanelUI? parentPanel;
    /// <summary>The code beside the name (empty when the name is the code).</summary>
    public Text? codeText;
    /// <summary>Shown on the row of the sport the app shows now.</summary>
    public UIObject? currentMark;

    /// <summary>True when the row is the sport the app shows now.</summary>
    public bool IsCurrent { get; private set; }

    public void Init(string link, GameOptionPanelUI pk)
    {
        var name = LeagueNames.Display(link);
        if (label is not null) label.Value = name;
        var code = link?.Trim().ToUpperInvariant() ?? "";
        IsCurrent = code.Length > 0 && string.Equals(code, Menu.GAME?.Trim(), StringComparison.OrdinalIgnoreCase);
        if (codeText is not null)
        {
            codeText.Value = code == name.Trim().ToUpperInvariant() ? (IsCurrent ? "Now" : "") : IsCurrent ? code + " · Now" : code;
            codeText.Use(IsCurrent ? AppTheme.Look.Accent : AppTheme.Look.Secondary);
        }
        currentMark?.SetActive(IsCurrent);
        FitName();
        src = link;
        parentPanel = pk;
    }

    // The name takes the row up to the code as drawn, on more lines when one cannot hold it.
    private void FitName()
    {
        if (label is null) return;
        var code = codeText is { Value.Length: > 0 } c ? MathF.Ceiling(c.PreferredWidth) + 12 : 0;
        label.Rect.OffsetMax = new System.Numerics.Vector2(-(CodeEnd + code), label.Rect.OffsetMax.Y);
        label.Wrap = true;
    }

    // Where the code ends, short of the chevron.
    private const float CodeEnd = 36;
    // The room kept above and below a name of more lines than the row was built for.
    private const float NamePad = 6;

    private float _builtHeight = float.NaN;
    private (float Width, string Name) _fitted = (float.NaN, "");

    /// <inheritdoc />
    protected override void LateUpdate() => FitHeight();

    // A name that needs more lines than the row holds (three at a large text size) makes the row as
    // tall as they need; one that fits keeps the row's own height.
    internal void FitHeight()
    {
        if (label is null) return;
        var width = label.Rect.LocalSize.X;
        if ((width, label.Value) == _fitted) return;
        _fitted = (width, label.Value);
        if (float.IsNaN(_builtHeight)) _builtHeight = Rect.SizeDelta.Y;
        var height = MathF.Max(_builtHeight, MathF.Ceiling(label.PreferredHeight) + 2 * NamePad);
        if (height != Rect.SizeDelta.Y) Rect.SizeDelta = new System.Numerics.Vector2(Rect.SizeDelta.X, height);
    }

    public void Click()
    {
        LogUtils.e("OKKK " + src);
        parentPanel?.HideFromCick(src);
        if (src is null) return;
        var chosen = src;
        BaseAdrenaSDKManager.Instance.ActionInter("game" + chosen, (_, _) =>
        {
            var manager = parentPanel?.appManager ?? EngineHost.Current?.Scenes.FindObjectOfType<AppManager>();
            manager?.ShownSchedule()?.hardReset(chosen);
        });
    }
}
