using Fieldcast.LocalServices.Routes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// Serves a <see cref="DemoLiveDay"/> for one sport code: every <c>stepSeconds</c> the next state
/// replaces the scoreboard file the routes serve and the code's link documents in every project.
/// Dispose stops it.
/// </summary>
public sealed class DemoLiveDayFeed : IDisposable
{
    private readonly DemoLiveDay _day;
    private readonly string _file, _code;
    private readonly FirestoreRoutes _documents;
    private readonly IReadOnlyList<string> _projects;
    private readonly Func<string, string> _encrypt;
    private readonly Timer _timer;
    private readonly object _gate = new();
    private int _step;
    private bool _disposed;

    private DemoLiveDayFeed(DemoLiveDay day, string file, string code, FirestoreRoutes documents, IReadOnlyList<string> projects,
        Func<string, string> encrypt, TimeSpan step)
    {
        _day = day;
        _file = file;
        _code = code;
        _documents = documents;
        _projects = projects;
        _encrypt = encrypt;
        Apply(0);
        _timer = new Timer(_ => Next(), null, step, step);
    }

    /// <summary>The script served.</summary>
    public DemoLiveDay Day => _day;

    /// <summary>The step served now.</summary>
    public int Step => Volatile.Read(ref _step);

    /// <summary>
    /// Starts the feed over the scoreboard file <paramref name="file"/> (re-dated to today) of
    /// <paramref name="code"/>; null when the file cannot be read or has no game under way.
    /// </summary>
    public static DemoLiveDayFeed? Start(string file, string code, FirestoreRoutes documents, IReadOnlyList<string> projects,
        Func<string, string> encrypt, TimeSpan step)
    {
        var kickOff = DateTime.UtcNow + step * DemoLiveDay.KickOffStep;
        DemoLiveDay day;
        try
        {
            day = new DemoLiveDay(JsonParts.ReadFile(file), kickOff, step);
        }
        catch (Exception ex) when (ex is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            return null;
        }
        if (day.LiveId is null) return null;
        return new DemoLiveDayFeed(day, file, code, documents, projects, encrypt, step);
    }

    private void Next()
    {
        lock (_gate)
        {
            if (_disposed || _step >= DemoLiveDay.LastStep) return;
            Apply(_step + 1);
        }
    }

    private void Apply(int step)
    {
        try
        {
            // Replaced in one move, so a request never reads half a file.
            var temp = _file + ".next";
            using (var stream = File.Create(temp)) _day.WriteTo(stream, step);
            File.Move(temp, _file, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("fieldcast: demo: the moving day could not be written: " + ex.Message);
        }
        var text = DemoLinkDocuments.EventListText(_day.EventsAt(step), _code, _encrypt);
        foreach (var project in _projects) _documents.SetEventDocument(project, _code, text);
        Volatile.Write(ref _step, step);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (_gate) _disposed = true;
        _timer.Dispose();
    }
}
