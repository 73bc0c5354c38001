/*
 * Follows starred teams from the FavoriteTeams store to the rows of the settings sheet's team
 * group and back through the Remove buttons. Before a test the logo host is mapped to a loopback
 * server, so logo addresses keep their public form while the pictures come from this machine. Rows
 * turns the group's current children into plain tuples, which lets a test compare the whole list
 * at once. Changes reach the store immediately, but the rows are read only after a step has let
 * the group redraw.
 */
using Fieldcast.App.Screens;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Web;

namespace Fieldcast.Tests.Settings;

/// <summary>The "My teams" group of the settings sheet, over a loopback logo server.</summary>
public sealed class MyTeamsSectionTests : SettingsTestBase, IAsyncLifetime
{
    private LocalServer? _logos;

    public async Task InitializeAsync()
    {
        _logos = await LocalServer.StartAsync();
        LogoRoutes.Map(_logos);
        // The endpoint map is shared static state, so entries left by another test are dropped
        // before the logo host is set.
        Endpoints.Clear();
        Endpoints.Set(BuildSettings.EspnImageHost, _logos.BaseUrl);
    }

    public async Task DisposeAsync()
    {
        // The mapping goes before the server stops, so no later request is routed to a closed
        // port.
        Endpoints.Clear();
        if (_logos is not null) await _logos.DisposeAsync();
    }

    private static string Logo(string league, string team) => "https://" + BuildSettings.EspnImageHost + "/i/teamlogos/" + league + "/500/" + team + ".png";

    private UIObject Group() => UIObject.FindByName("MyTeamsGroup")!;

    // Each row of the group: its texts (the name, then the league) and whether its logo shows.
    private List<(string Name, string League, bool Logo)> Rows()
    {
        var rows = new List<(string, string, bool)>();
        var group = Group();
        for (var i = 0; i < group.ChildCount; i++)
        {
            var row = group.GetChild(i);
            // A removed row can still be listed among the children after it is marked destroyed,
            // and must not be counted.
            if (row.IsDestroyed) continue;
            // Keeps only texts sitting directly on the row, so a label nested inside a control is
            // not taken for a name. The order matters: the first text is read as the name, the
            // second as the league.
            var texts = row.GetComponentsInChildren<Text>().Where(t => t.Owner.Parent == row).Select(t => t.Value).ToList();
            var logo = row.Find("Logo")?.GetComponent<RawImage>();
            // A logo counts only once its texture has arrived and its object is active, so a
            // picture still loading reads as false.
            rows.Add((texts.ElementAtOrDefault(0) ?? "", texts.ElementAtOrDefault(1) ?? "", logo is { Texture: not null } && logo.Owner.ActiveSelf));
        }
        return rows;
    }

    [Fact]
    public void With_no_team_starred_the_group_says_how_to_star_one()
    {
        OpenSettings();
        var rows = Rows();
        // The hint is itself a child of the group, so an empty list reads as one row rather than
        // none.
        Assert.Single(rows);
        Assert.Equal(MyTeamsSection.EmptyText, rows[0].Name);
        Assert.Contains("star", rows[0].Name, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("game card", rows[0].Name, StringComparison.Ordinal);
        Assert.Null(Group().Find("NoTeams/Remove"));
        // The hint is shown whole, in lines that fit the group.
        T.Step();
        var hint = Group().Find("NoTeams")!.GetComponentInChildren<Text>()!;
        // Joining the wrapped lines with spaces must give the full text back; a shortened line
        // would break the match.
        Assert.Equal(MyTeamsSection.EmptyText, string.Join(" ", hint.Lines));
        Assert.True(hint.Rect.ScreenRect.Y + hint.Rect.ScreenRect.Height <= Group().Rect.ScreenRect.Y + Group().Rect.ScreenRect.Height);
    }

    [Fact]
    public void Starred_teams_show_with_logo_and_league_and_each_remove_takes_one_away()
    {
        // The sport is stored in lower case here and in upper case for the Lakers, yet both
        // leagues are shown in capitals.
        FavoriteTeams.Toggle(new FavoriteTeam("nfl", "8", "Lions", Logo("nfl", "det")));
        FavoriteTeams.Toggle(new FavoriteTeam("NBA", "13", "Lakers", Logo("nba", "lal")));
        // An athlete of a fight card has no logo: the row shows without one.
        FavoriteTeams.Toggle(new FavoriteTeam("ufc", "3332412", "Adesanya", ""));
        OpenSettings();

        // Pictures load over HTTP, hence the real-time wait. Two is the full count, as the third
        // team has no address to load from; on a timeout the rows are printed.
        Assert.True(T.RunUntilReal(() => Rows().Count(r => r.Logo) == 2, TimeSpan.FromSeconds(10)), string.Join(", ", Rows()));
        Assert.Equal([("Lions", "NFL", true), ("Lakers", "NBA", true), ("Adesanya", "UFC", false)], Rows());

        T.Click(Group().Find(MyTeamsSection.RowName("NBA", "13") + "/Remove")!);
        // The store is checked before any step: the click itself removes the team, and the others
        // keep the order in which they were starred.
        Assert.Equal([new FavoriteTeam("nfl", "8", "Lions", Logo("nfl", "det")), new FavoriteTeam("ufc", "3332412", "Adesanya", "")], FavoriteTeams.All());
        T.Step();
        Assert.Equal(["Lions", "Adesanya"], Rows().Select(r => r.Name));

        // A team starred while the sheet is open joins the group at once.
        FavoriteTeams.Toggle(new FavoriteTeam("nhl", "6", "Bruins", ""));
        T.Step();
        Assert.Equal(["Lions", "Adesanya", "Bruins"], Rows().Select(r => r.Name));

        // The group is looked up again for each click, and a step follows so that the next click
        // meets redrawn rows. Removing the last team must bring the hint back.
        foreach (var (sport, id) in new[] { ("nfl", "8"), ("ufc", "3332412"), ("nhl", "6") })
        {
            T.Click(Group().Find(MyTeamsSection.RowName(sport, id) + "/Remove")!);
            T.Step();
        }
        Assert.Empty(FavoriteTeams.All());
        Assert.Equal([(MyTeamsSection.EmptyText, "", false)], Rows());
    }
}
