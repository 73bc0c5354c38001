using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// Keeps the top bar in step with the current sport code: its display name, and the code itself in
/// upper case under it. Whichever tab changed the sport (a schedule, the clips or the channel list),
/// the two lines name the same sport.
/// </summary>
public sealed class TopBarTitle : Component
{
    public Text? nameText;
    public Text? codeText;
    private string? _shown;

    /// <inheritdoc />
    protected override void Update()
    {
        // Reference compare: the texts are rebuilt only when the code object changes.
        if (ReferenceEquals(_shown, Menu.GAME)) return;
        _shown = Menu.GAME;
        if (nameText is not null) nameText.Value = LeagueNames.Display(_shown);
        if (codeText is not null) codeText.Value = (_shown ?? "").ToUpperInvariant();
    }
}
