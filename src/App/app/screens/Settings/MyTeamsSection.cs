using System.Numerics;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The "My teams" group of the settings: one row per starred team with its logo, name and league and a
/// "Remove" button, or a line that says how to star a team. The rows follow the list as it changes.
/// Main thread.
/// </summary>
public sealed class MyTeamsSection : Component
{
    /// <summary>The text of the group while no team is starred.</summary>
    public const string EmptyText = "Tap the star beside a team on a game card, or press S (home) or Shift+S (away), to add it here.";

    private Action? _changed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        FavoriteTeams.Changed += _changed ??= Rebuild;
        Rebuild();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (_changed is not null) FavoriteTeams.Changed -= _changed;
    }

    private void Rebuild()
    {
        var t = AppTheme.Look;
        for (var i = Owner.ChildCount - 1; i >= 0; i--) UIObject.Destroy(Owner.GetChild(i));
        var teams = FavoriteTeams.All();
        if (teams.Count == 0)
        {
            // Two lines in a row's height, wrapped to the group's width: the hint is read whole, never cut short.
            var hint = Rows.Row(Owner, "NoTeams", EmptyText, t).GetComponentInChildren<Text>()!;
            hint.Owner.Inset(t.Gap, 4, t.Gap, 4);
            hint.Use(t.Secondary);
            hint.Wrap = true;
            hint.Ellipsis = false;
            return;
        }
        foreach (var team in teams)
        {
            // Named by league and id: two leagues may use the same id.
            var row = Rows.Row(Owner, RowName(team.Sport, team.TeamId), team.Name, t, League(team.Sport));
            // The title and the league move right of the logo.
            foreach (var text in row.GetComponentsInChildren<Text>()) text.Rect.OffsetMin += new Vector2(40, 0);
            var logo = row.Child("Logo").At(0, 0.5f, new Vector2(32, 32), new Vector2(t.Gap, 0)).AddComponent<RawImage>();
            logo.RaycastTarget = false;
            logo.Owner.SetActive(false);
            if (team.Logo.StartsWith("http", StringComparison.Ordinal))
                StartRoutine(WebTextureCache.InstantiateGlobal("WebTextureCache").GetTexture(team.Logo, tex =>
                {
                    if (tex is null || logo.IsDestroyed) return;
                    logo.Texture = tex;
                    logo.Owner.SetActive(true);
                }));
            var remove = Parts.Pill(row, "Remove", "Remove", new Vector2(76, 30), t.Type.Caption, t.Raised, t.Text);
            remove.Owner.At(1, 0.5f, new Vector2(76, 30), new Vector2(-t.Gap, 0));
            var (sport, id) = (team.Sport, team.TeamId);
            remove.OnClick.AddListener(() => FavoriteTeams.Remove(sport, id));
            Rows.Controls(row);
        }
    }

    /// <summary>The name of the row of a starred team.</summary>
    public static string RowName(string sport, string teamId) => "Team_" + sport.ToLowerInvariant() + "_" + teamId;

    private static string League(string code)
    {
        var league = Sports.ZentroAPIUtils.getLeagueName(code);
        return string.IsNullOrEmpty(league) ? code.ToUpperInvariant() : league.ToUpperInvariant();
    }
}
