using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Routes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Every outside service of the app on one loopback server, with the demo's data: the recorded
/// scoreboards moved to today, link documents for their games, the demo's remote configuration,
/// the ad package's services, analytics and team logos. The caller points the app's hosts at
/// <see cref="Server"/>.
/// </summary>
public sealed class DemoServices : IAsyncDisposable
{
    private DemoServices(LocalServer server, EspnRoutes espn, FirestoreRoutes documents, AnalyticsRoutes analytics, int scoreboards,
        ClipRoutes clips, FeedbackRoutes feedback, EspnPagesRoutes pages)
    {
        Clips = clips;
        Feedback = feedback;
        Server = server;
        Espn = espn;
        Documents = documents;
        Analytics = analytics;
        Scoreboards = scoreboards;
        Pages = pages;
    }

    /// <summary>The site's pages that the page viewer opens.</summary>
    public EspnPagesRoutes Pages { get; }

    /// <summary>The server.</summary>
    public LocalServer Server { get; }
    /// <summary>The scoreboard routes (over the re-dated copies).</summary>
    public EspnRoutes Espn { get; }
    /// <summary>The link documents.</summary>
    public FirestoreRoutes Documents { get; }
    /// <summary>The analytics collector.</summary>
    public AnalyticsRoutes Analytics { get; }
    /// <summary>The game summaries.</summary>
    public SummaryRoutes? Summaries { get; private init; }
    /// <summary>The clip feeds and their thumbnails.</summary>
    public ClipRoutes Clips { get; }
    /// <summary>The feedback form.</summary>
    public FeedbackRoutes Feedback { get; }
    /// <summary>Number of scoreboards served.</summary>
    public int Scoreboards { get; }

    /// <summary>
    /// Where the recorded clips' play hosts are to be pointed (host → base URL), so that a clip's play
    /// buttons reach the test stream the way the demo's stream links do.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, string>> ClipMediaRedirects()
    {
        var list = new List<KeyValuePair<string, string>>();
        foreach (var host in Clips.MediaHosts) list.Add(new(host, Server.UrlOf(StreamRoutes.ClipPrefix)));
        return list;
    }

    /// <summary>What the demo needs to know about the app.</summary>
    /// <param name="FixturesFolder">The recorded answers (the folder holding "espn").</param>
    /// <param name="WorkFolder">Where the re-dated copies are written.</param>
    /// <param name="Codes">Sport codes to publish link documents for, with their scoreboard sport and league (null when unknown).</param>
    /// <param name="Projects">The document-store projects the app reads.</param>
    /// <param name="Encrypt">The app's link encryption (address → Base64 ciphertext).</param>
    /// <param name="StreamFolder">Where the generated test stream is kept (the app's cache folder).</param>
    /// <param name="LiveCode">The sport code whose day moves (<see cref="DemoLiveDay"/>); null keeps every day as recorded.</param>
    /// <param name="StepSeconds">Seconds between two states of the moving day.</param>
    public sealed record Options(
        string FixturesFolder, string WorkFolder,
        IReadOnlyList<(string Code, string? Sport, string? League)> Codes,
        IReadOnlyList<string> Projects, Func<string, string> Encrypt, string StreamFolder,
        string? LiveCode = DemoRemoteConfig.FirstGame, double StepSeconds = 20);

    /// <summary>The moving day, or null when there is none.</summary>
    public DemoLiveDayFeed? LiveDay { get; private set; }

    /// <summary>Starts the server and maps every route with the demo's data for the local day <paramref name="today"/>.</summary>
    public static async Task<DemoServices> StartAsync(Options options, DateTime today)
    {
        ArgumentNullException.ThrowIfNull(options);
        var server = await LocalServer.StartAsync().ConfigureAwait(false);
        try
        {
            // The clip feeds index the recorded scoreboards' highlights meanwhile (their dates do not matter there).
            var clipsTask = Task.Run(() => new ClipRoutes(server, Path.Combine(options.FixturesFolder, "clips"), Path.Combine(options.FixturesFolder, "espn")));
            var redated = Path.Combine(options.WorkFolder, "espn-today");
            var count = ScoreboardRedater.RedateFolder(Path.Combine(options.FixturesFolder, "espn"), redated, today, TimeZoneInfo.Local, DateTime.UtcNow);
            server.MapAds();
            var moreGames = new KeyValuePair<string, string>("MORE_GAME_LIST", MoreGamesRoutes.ListSetting(server,
                ("com.fieldcast.pro", "pro", "Fieldcast Pro"), ("com.fieldcast.scores", "scores", "Fieldcast Scores")));
            RemoteConfigRoutes.Map(server, () => [moreGames, .. DemoRemoteConfig.Entries()]);
            // A past day of the replay page shows that day's games, never the re-dated ones of today.
            var espn = new EspnRoutes(server, redated, exactDays: true);
            // Every game of a league with a recorded summary opens one: its own where it is recorded, else the
            // league's recording told of the game's own teams, score and status.
            var summaries = new SummaryRoutes(server,
                [Path.Combine(options.FixturesFolder, "summaries"), Path.Combine(options.FixturesFolder, "clips")], anyEvent: true,
                standIn: new DemoGameSummaries(espn).For);
            var documents = new FirestoreRoutes(server);
            var analytics = AnalyticsRoutes.Map(server);
            LogoRoutes.Map(server);
            MoreGamesRoutes.Map(server);
            var feedback = FeedbackRoutes.Map(server);
            var pages = new EspnPagesRoutes(server);
            var clips = await clipsTask.ConfigureAwait(false);
            // The test stream is made with ffmpeg on first use (a few seconds); the rest of the demo does not wait for it.
            _ = Task.Run(() =>
            {
                try
                {
                    var folder = StreamRoutes.EnsureTestStream(options.StreamFolder);
                    StreamRoutes.Map(server, folder);
                    StreamRoutes.MapClips(server, folder);
                }
                catch (InvalidOperationException ex) { Console.Error.WriteLine("fieldcast: demo: streams unavailable: " + ex.Message); }
            });
            Publish(options, espn, documents, today);
            var services = new DemoServices(server, espn, documents, analytics, count, clips, feedback, pages) { Summaries = summaries };
            services.LiveDay = StartLiveDay(options, espn, documents, today);
            // The moving games carry the recorded final's leaders, box score, standings and game info.
            if (services.LiveDay is { } live)
                DemoLiveSummary.Serve(summaries, live, Path.Combine(options.FixturesFolder, "summaries", "football-nfl-summary-401547505-post.json"));
            // Today's first baseball game under way opens with its count, outs and runners.
            DemoLiveBaseball.Serve(summaries, espn.FixtureFor("baseball", "mlb", today.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture)),
                Path.Combine(options.FixturesFolder, "summaries", "baseball-mlb-summary-401581100-post.json"));
            return services;
        }
        catch
        {
            await server.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    private static void Publish(Options options, EspnRoutes espn, FirestoreRoutes documents, DateTime today)
    {
        var day = today.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture);
        var done = new HashSet<string>(StringComparer.Ordinal);
        var codes = options.Codes.Where(c => c.Code.Length > 0 && done.Add(c.Code)).ToArray();
        // Each code's document is made from its own scoreboard, side by side; they are stored in the codes' order.
        var texts = new string[codes.Length];
        Parallel.For(0, codes.Length, i => texts[i] = EventText(options, espn, day, codes[i]));
        for (var i = 0; i < codes.Length; i++)
            foreach (var project in options.Projects) documents.SetEventDocument(project, codes[i].Code, texts[i]);
    }

    private static string EventText(Options options, EspnRoutes espn, string day, (string Code, string? Sport, string? League) entry)
    {
        var (code, sport, league) = entry;
        {
            var text = "[]";
            var file = sport is null || league is null ? null : espn.FixtureFor(sport, league.ToLowerInvariant(), day);
            if (file is not null)
            {
                try
                {
                    // The day's events are read one at a time, never as one document.
                    var parts = JsonParts.Properties(JsonParts.ReadFile(file));
                    var events = JsonParts.Find(parts, "events") is { } json ? JsonParts.Elements(json) : null;
                    text = DemoLinkDocuments.EventListText(JsonParts.Nodes(events ?? []), code, options.Encrypt);
                }
                catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or InvalidOperationException)
                {
                    text = "[]";
                }
            }
            return text;
        }
    }

    private static DemoLiveDayFeed? StartLiveDay(Options options, EspnRoutes espn, FirestoreRoutes documents, DateTime today)
    {
        if (options.LiveCode is null || options.StepSeconds <= 0) return null;
        foreach (var (code, sport, league) in options.Codes)
        {
            if (code != options.LiveCode || sport is null || league is null) continue;
            var file = espn.FixtureFor(sport, league.ToLowerInvariant(), today.ToString("yyyyMMdd", System.Globalization.CultureInfo.InvariantCulture));
            return file is null ? null : DemoLiveDayFeed.Start(file, code, documents, options.Projects, options.Encrypt, TimeSpan.FromSeconds(options.StepSeconds));
        }
        return null;
    }

    /// <summary>Stops the moving day and the server.</summary>
    public ValueTask DisposeAsync()
    {
        LiveDay?.Dispose();
        return Server.DisposeAsync();
    }
}
