using Fieldcast.App.Sports;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>Keeps the top bar's display name in step with the current sport code.</summary>
public sealed class TopBarTitle : Component
{
    public Text? nameText;
    private string? _shown;

    /// <inheritdoc />
    protected override void Update()
    {
        // Reference compare: the name is rebuilt only when the code object changes.
        if (ReferenceEquals(_shown, Menu.GAME)) return;
        _shown = Menu.GAME;
        if (nameText is not null) nameText.Value = LeagueNames.Display(_shown);
    }
}
