using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// Stand-in icons of the cross-promotion list: GET "/moregames/NAME.png" answers a generated PNG (a
/// coloured disc with the name's first letters, the same for the same name), 128 px a side or the
/// "w" query value. <see cref="ListSetting"/> composes a "MORE_GAME_LIST" value whose icons point here.
/// Thread-safe.
/// </summary>
public static class MoreGamesRoutes
{
    /// <summary>The icons' path prefix.</summary>
    public const string IconsBase = "/moregames";

    /// <summary>Maps the icon route on <paramref name="server"/>; its hit counter counts icon downloads.</summary>
    public static LocalRoute Map(LocalServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        return server.Map("GET", IconsBase + "/*", Serve);
    }

    /// <summary>The icon URL of <paramref name="name"/> on <paramref name="server"/>.</summary>
    public static string IconUrl(LocalServer server, string name) => server.UrlOf(IconsBase + "/" + name + ".png");

    /// <summary>A "MORE_GAME_LIST" value: one "link,icon,title" entry per app, icons on <paramref name="server"/>.</summary>
    public static string ListSetting(LocalServer server, params (string Link, string Name, string Title)[] apps)
    {
        var entries = new string[apps.Length];
        for (var i = 0; i < apps.Length; i++) entries[i] = apps[i].Link + "," + IconUrl(server, apps[i].Name) + "," + apps[i].Title;
        return string.Join(";", entries);
    }

    private static async Task Serve(HttpContext ctx)
    {
        var size = LogoRoutes.DefaultSize;
        if (int.TryParse(ctx.Request.Query["w"].ToString(), NumberStyles.None, CultureInfo.InvariantCulture, out var w) && w > 0) size = w;
        var png = LogoRoutes.RenderPng(ctx.Request.Path.Value ?? IconsBase, size);
        ctx.Response.StatusCode = StatusCodes.Status200OK;
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = png.Length;
        await ctx.Response.Body.WriteAsync(png, ctx.RequestAborted).ConfigureAwait(false);
    }
}
