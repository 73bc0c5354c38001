using System.Numerics;
using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.App.Sports.Centre;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The centre's header: league and status, then both sides (away first) each on its team colour
/// with logo, name, record, the star that makes it one of My teams and the score large, then a
/// "Watch" button that opens the game's link chooser (only when the game has links). The texts on a
/// team colour take the ink that reads on it (<see cref="Contrast.Minimum"/>), as the cards' do.
/// Logos and colours are the card's where the centre was opened for a card, else the summary's.
/// Main thread.
/// </summary>
public sealed class CentreHeaderView(CentrePanel panel)
{
    /// <summary>The label of the button that opens the link chooser.</summary>
    public const string WatchText = "Watch";

    private const float TeamHeight = 68;
    private const float LogoSize = 44;
    private const float ScoreWidth = 96;
    private static readonly Vector2 StarBox = new(36, 36);

    private Side? _away, _home;

    /// <summary>The panel whose game the header shows.</summary>
    public CentrePanel Panel => panel;

    private static Theme T => AppTheme.Look;

    // What a side's star needs once built: its glyph, the ground under it and the team it stars.
    private sealed record Side(Text Star, Color Ground, FavoriteTeam? Team);

    /// <summary>Builds the header of <paramref name="h"/> into the section <paramref name="s"/>.</summary>
    public void Build(UIObject s, CentreHeader h)
    {
        var top = s.Child("Status").Height(30);
        Parts.Label(top, "League", h.League, T.Type.Small, T.Secondary, bold: true);
        Parts.Label(top, "Detail", StatusText(h), T.Type.Small, h.State == "in" ? T.Live : T.Secondary, TextAnchor.MiddleRight, bold: h.State == "in");
        var scored = h.State != "pre";
        var hasWinner = h.Home.Winner || h.Away.Winner;
        _away = TeamLine(s, "Away", h.Away, panel.TeamOf(h.Away, home: false), scored, hasWinner);
        _home = TeamLine(s, "Home", h.Home, panel.TeamOf(h.Home, home: true), scored, hasWinner);
        if (panel.CanWatch) WatchButton(s, panel);
        ShowStars();
    }

    /// <summary>The "Watch" row: a pill in the accent that opens the link chooser of <paramref name="panel"/>'s game.</summary>
    internal static void WatchButton(UIObject s, CentrePanel panel)
    {
        var row = s.Child("Watch").Height(52);
        var box = new Vector2(140, 44);
        Parts.Pill(row, "WatchButton", WatchText, box, T.Type.Body, T.Accent, T.OnAccent, panel.Watch).Owner.At(0.5f, 0.5f, box);
    }

    /// <summary>"Final" (or ESPN's own final words, "Final/OT"), the start time in the cards' format before the game, else ESPN's clock and period.</summary>
    public static string StatusText(CentreHeader h) => h.State switch
    {
        "post" => h.Detail.StartsWith("Final", StringComparison.OrdinalIgnoreCase) ? h.Detail : "Final",
        "pre" => GameBeanUI.ConvertDate(h.Start) is { Length: > 0 } start ? start : h.Detail,
        _ => h.Detail,
    };

    /// <summary>Shows each side's star as My teams stand.</summary>
    public void ShowStars()
    {
        ShowStar(_away);
        ShowStar(_home);
    }

    private static void ShowStar(Side? side)
    {
        if (side is null || side.Star.IsDestroyed) return;
        var button = side.Star.Owner.Parent ?? side.Star.Owner;
        button.SetActive(side.Team is not null);
        if (side.Team is not { } team) return;
        var on = FavoriteTeams.Contains(team.Sport, team.TeamId);
        side.Star.Value = on ? GameBeanUI.StarOn : GameBeanUI.StarOff;
        side.Star.Color = Contrast.Readable(on ? T.Mark : GameCardLayout.SoftWhite, side.Ground);
    }

    private Side TeamLine(UIObject s, string name, CentreTeam team, TeamBean? card, bool scored, bool hasWinner)
    {
        var colour = Colour(team, card);
        var row = s.Child(name).Height(TeamHeight);
        Color ground;
        if (colour is { } c)
        {
            row.Paint(c, T.GroupRadius);
            ground = Contrast.Over(c, T.Background);
        }
        else
        {
            row.Paint(T.Surface, T.GroupRadius);
            ground = T.Surface;
        }
        var ink = Contrast.Readable(GameCardLayout.White, ground);
        var soft = Contrast.Readable(GameCardLayout.SoftWhite, ground);

        var logoUrl = card is not null && ShowsLogo(card.logo) ? card.logo : team.Logo;
        var left = 16f;
        RawImage? logo = null;
        if (ShowsLogo(logoUrl))
        {
            logo = Logo(row, logoUrl);
            left = 16 + LogoSize + 12;
        }
        var right = 16 + ScoreWidth + StarBox.X;
        var nameText = Parts.Label(row, "Name", team.Name, T.Type.Lead, ink, TextAnchor.UpperLeft, bold: true).Inset(left, 12, right, 0);
        var recordText = Parts.Label(row, "Record", team.Record, T.Type.Caption, soft, TextAnchor.LowerLeft).Inset(left, 0, right, 12);
        var score = Parts.Label(row, "Score", scored ? team.Score : "", T.Type.Display, ink, TextAnchor.MiddleRight, bold: team.Winner || !hasWinner);
        score.Ellipsis = false;
        score.Owner.Band(Edge.Right, ScoreWidth, 16);

        var star = Parts.Button(row, "Star", new Color(0, 0, 0, 0), StarBox.Y / 2, () => Toggle(name == "Home"));
        star.Owner.At(1, 0.5f, StarBox, new Vector2(-(16 + ScoreWidth), 0));
        star.Navigable = true;
        var glyph = Parts.Label(star.Owner, "Glyph", "", T.Styles.Glyph, T, TextAnchor.MiddleCenter, ink);
        glyph.Ellipsis = false;
        var fit = row.AddComponent<CentreTeamFit>();
        (fit.name, fit.record, fit.score, fit.star, fit.logo) = (nameText, recordText, score, star.Owner.Rect, logo);
        (fit.left, fit.scoreWidth, fit.starWidth, fit.height) = (left, ScoreWidth, StarBox.X, TeamHeight);
        return new Side(glyph, ground, Favourite(team, card));
    }

    // The team a star switches: the card's record of it (so the card's star and this one are one), else the summary's.
    private FavoriteTeam? Favourite(CentreTeam team, TeamBean? card)
    {
        if (card is not null && FavoriteTeams.IdOf(card) is { Length: > 0 } id)
        {
            var name = FirstOf(card.shortName, card.longName, card.fullName);
            return new FavoriteTeam(panel.Code, id, name, card.logo ?? "");
        }
        if (team.Id.Length == 0) return null;
        return new FavoriteTeam(panel.Code, team.Id, FirstOf(team.Abbreviation, team.Name), team.Logo);
    }

    private void Toggle(bool home)
    {
        var side = home ? _home : _away;
        if (side?.Team is not { } team) return;
        var on = FavoriteTeams.Toggle(team);
        SSTools.ShowMessage(team.Name + (on ? " added to My teams" : " removed from My teams"), SSTools.Position.bottom, SSTools.Time.twoSecond);
        ShowStars();
    }

    // The card's colour of the side (already as the settings want it), else the summary's as the settings want it; null for none.
    private static Color? Colour(CentreTeam team, TeamBean? card)
    {
        var hex = card?.color is { Length: > 0 } c ? c : TeamColour(team.Color);
        return HtmlColor.TryParse("#" + hex, out var colour) ? colour : null;
    }

    private static string TeamColour(string colour)
    {
        if (SettingPannel.UseFixColorLogo()) return "808080";
        if (!SettingPannel.UseColorLogo()) return SettingPannel.ColorTeamDefault();
        return colour == "000000" ? "" : colour;
    }

    private RawImage Logo(UIObject row, string url)
    {
        var logo = row.Child("Logo").At(0, 0.5f, new Vector2(LogoSize, LogoSize), new Vector2(16, 0)).AddComponent<RawImage>();
        logo.RaycastTarget = false;
        logo.Owner.SetActive(false);
        panel.StartRoutine(WebTextureCache.InstantiateGlobal("WebTextureCache").GetTexture(url, texture =>
        {
            // The header may have been built anew meanwhile.
            if (texture is null || logo.IsDestroyed) return;
            logo.Material = new Material(WebImageDisplayCached.ShaderName) { MainTexture = texture };
            logo.Color = Color.White;
            logo.Owner.SetActive(true);
        }));
        return logo;
    }

    // As the cards: logos on, an http(s) address, not the placeholder picture.
    private static bool ShowsLogo(string? url) =>
        SettingPannel.IsShowLogo() && url is not null && url.StartsWith("http", StringComparison.Ordinal) && url != BuildSettings.PlaceholderLogoUrl;

    private static string FirstOf(params string?[] texts)
    {
        foreach (var t in texts)
            if (!string.IsNullOrEmpty(t)) return t;
        return "";
    }
}
