using System.Text;
using Microsoft.AspNetCore.Http;

namespace Fieldcast.LocalServices.Routes;

/// <summary>
/// The outside services of the ad package on a <see cref="LocalServer"/>: the configuration server
/// (text lines "key=value"), the update check, the Remote Config REST fetch, a geo-IP JSON lookup,
/// the Facebook Graph activities endpoint and house-ad pictures. Each route answers a default that
/// a test can replace with <see cref="LocalServer.MapText"/> on the same path.
/// </summary>
public static class AdsRoutes
{
    public const string ConfigPath = "/config.php";
    public const string UpdatePath = "/adrena/checkupdate";
    public const string RemoteConfigPattern = "/v1/projects/*";
    public const string GeoIpPath = "/geoip/json";
    /// <summary>Base path of the Graph API stand-in: the report goes to "/graph/{appId}/activities".</summary>
    public const string GraphBase = "/graph";
    /// <summary>Pictures: "/creatives/{name}.png" is a small PNG whose colour follows the name; "broken.png" is not a picture.</summary>
    public const string CreativesBase = "/creatives";

    /// <summary>The configuration reply used when a test does not set one.</summary>
    public const string DefaultConfigReply = "TIME_SHOW_ADS_ALL=5\nDFT_ADS_CFG=10\nEVA_INTER=all\nDISABLE_BANNER_ADS=false\n";

    /// <summary>The geo-IP reply used when a test does not set one.</summary>
    public const string DefaultGeoIpReply =
        "{\"status\":\"success\",\"country\":\"United States\",\"countryCode\":\"US\",\"lat\":37.4,\"query\":\"203.0.113.7\"}";

    /// <summary>Maps every ad route with its default reply; returns the server.</summary>
    public static LocalServer MapAds(this LocalServer server)
    {
        server.MapText("GET", ConfigPath, DefaultConfigReply);
        server.MapText("GET", UpdatePath, DefaultConfigReply);
        server.MapJson("POST", RemoteConfigPattern, "{\"entries\":{},\"state\":\"UPDATE\"}");
        server.MapJson("GET", GeoIpPath, DefaultGeoIpReply);
        server.MapJson("POST", GraphBase + "/*", "{\"success\":true}");
        server.Map("GET", CreativesBase + "/*", ServePicture);
        return server;
    }

    /// <summary>The picture URL of a named creative on <paramref name="server"/>.</summary>
    public static string CreativeUrl(this LocalServer server, string name) => server.UrlOf(CreativesBase + "/" + name + ".png");

    private static async Task ServePicture(HttpContext ctx)
    {
        var name = Path.GetFileNameWithoutExtension(ctx.Request.Path.Value ?? "");
        byte[] body;
        if (name == "broken")
        {
            body = Encoding.ASCII.GetBytes("not a picture");
        }
        else
        {
            var h = (uint)StableHash(name);
            body = AdsPng.Solid(16, 16, (byte)h, (byte)(h >> 8), (byte)(h >> 16));
        }
        ctx.Response.ContentType = "image/png";
        ctx.Response.ContentLength = body.Length;
        await ctx.Response.Body.WriteAsync(body, ctx.RequestAborted).ConfigureAwait(false);
    }

    private static int StableHash(string s)
    {
        var h = 17;
        foreach (var c in s) h = unchecked(h * 31 + c);
        return h;
    }
}
