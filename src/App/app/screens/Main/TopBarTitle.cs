using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps the top bar in step with the current sport code: its display name, and the code itself in
/// upper case under it. Whichever tab changed the sport (a schedule, the clips or the channel list),
/// the two lines name the same sport. A name too wide for its line (a narrow bar, a large text size)
/// takes a smaller size, and when that is still too wide, the code's line as well, on two lines.
/// </summary>
public sealed class TopBarTitle : Component
{
    public Text? nameText;
    public Text? codeText;
    private string? _shown;
    private float _width = float.NaN;

    /// <summary>The name has taken the code's line.</summary>
    public bool Folded { get; private set; }

    /// <inheritdoc />
    protected override void Update()
    {
        var width = nameText?.Owner.Parent?.Rect.LocalSize.X ?? 0;
        // Reference compare: the texts are rebuilt only when the code object changes.
        if (ReferenceEquals(_shown, Menu.GAME) && width == _width) return;
        _shown = Menu.GAME;
        _width = width;
        if (nameText is not null) nameText.Value = LeagueNames.Display(_shown);
        if (codeText is not null) codeText.Value = (_shown ?? "").ToUpperInvariant();
        Fit(width);
    }

    private void Fit(float width)
    {
        if (nameText is null) return;
        var type = AppTheme.Look.Type;
        nameText.FontSize = type.Title;
        if (nameText.PreferredWidth > width + 0.5f) nameText.FontSize = type.Body;
        Folded = nameText.PreferredWidth > width + 0.5f;
        codeText?.Owner.SetActive(!Folded);
        nameText.Wrap = Folded;
        nameText.Alignment = Folded ? TextAnchor.MiddleLeft : TextAnchor.UpperLeft;
        nameText.Owner.Inset(0, 0, 0, Folded ? 0 : 20);
    }
}
