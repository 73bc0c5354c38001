using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Fieldcast.LocalServices.Demo;

/// <summary>
/// A recorded day that moves: at step 0 one game of the scoreboard is under way (the first one the
/// recording has under way, its score part of the way to the recorded one) and one is about to begin
/// (the first one the recording has still to come, moved to start a few steps later); every other game
/// under way in the recording is shown finished with its recorded score. Each step moves the game
/// under way on through the quarters until, at <see cref="FinalStep"/>, it ends with its recorded
/// score; the game to come starts at <see cref="KickOffStep"/> and scores now and then after that.
/// The two games stand first in the list. A third game, the one that then stands fifth in the list (the
/// <see cref="LateId"/>), plays a short game of its own: still to come until <see cref="LateKickOffStep"/>,
/// under way until <see cref="LateFinalStep"/>, then over with its recorded score, so that a team starred
/// on it at the start sees its game begin and end. Steps past the end of the script keep its last state.
/// </summary>
public sealed class DemoLiveDay
{
    /// <summary>The step at which the game under way ends.</summary>
    public const int FinalStep = 5;
    /// <summary>The step at which the game to come starts.</summary>
    public const int KickOffStep = 2;
    /// <summary>The step at which the late game starts.</summary>
    public const int LateKickOffStep = 3;
    /// <summary>The step at which the late game ends.</summary>
    public const int LateFinalStep = 6;
    /// <summary>The step after which nothing changes any more.</summary>
    public const int LastStep = 14;

    // The late game under way: clock and quarter per step from its kick-off, and the share of its recorded score it has.
    private static readonly (string Clock, int Period, double Share)[] Late = [("12:40", 1, 0.25), ("6:15", 2, 0.5), ("3:02", 4, 0.75)];

    // The game under way: clock and quarter per step, and the share of its recorded score it has.
    private static readonly (string Clock, int Period, double Share)[] Running =
    [
        ("8:12", 2, 0.35), ("2:31", 2, 0.5), ("11:05", 3, 0.6), ("4:40", 3, 0.75), ("9:58", 4, 0.9),
    ];

    // The game that starts: points for (home, away) added at each step from the kick-off on.
    private static readonly (int Home, int Away)[] Drives =
    [
        (0, 0), (7, 0), (7, 0), (7, 3), (10, 3), (10, 3), (10, 10), (13, 10), (13, 10), (13, 17), (16, 17), (16, 17), (16, 17),
    ];

    private static readonly string[] Quarters = ["1st", "2nd", "3rd", "4th"];

    // The recorded day, compact UTF-8: the root's properties in order (the events' place marked by
    // null) and each event; an event that no step changes is kept as every step writes it.
    private readonly List<(string Name, byte[]? Json)> _root = new();
    private readonly List<byte[]> _events = new();
    private readonly List<string> _ids = new();
    private readonly bool[] _moves;
    private readonly DateTime _kickOffUtc, _lateKickOffUtc;

    /// <summary>The ids of the game under way and of the game about to begin; null when the recording has none.</summary>
    public string? LiveId { get; }
    /// <inheritdoc cref="LiveId"/>
    public string? NextId { get; }
    /// <summary>The id of the late game (fifth in the list); null when the recording has too few games.</summary>
    public string? LateId { get; }

    /// <summary>
    /// Takes the (already re-dated) scoreboard <paramref name="scoreboard"/>; the game to come starts
    /// at <paramref name="kickOffUtc"/>, which the caller makes the time of <see cref="KickOffStep"/>,
    /// and the steps are <paramref name="step"/> apart (20 s when not given), which times the late game's kick-off.
    /// </summary>
    public DemoLiveDay(JsonNode scoreboard, DateTime kickOffUtc, TimeSpan? step = null)
        : this(JsonParts.Utf8(scoreboard ?? throw new ArgumentNullException(nameof(scoreboard))), kickOffUtc, step)
    {
    }

    /// <summary>As the other constructor, with the scoreboard as JSON text (UTF-8), read an event at a time.</summary>
    /// <exception cref="System.Text.Json.JsonException">The text is not a JSON object.</exception>
    public DemoLiveDay(ReadOnlyMemory<byte> scoreboard, DateTime kickOffUtc, TimeSpan? step = null)
    {
        _kickOffUtc = kickOffUtc;
        _lateKickOffUtc = kickOffUtc + (step ?? TimeSpan.FromSeconds(20)) * (LateKickOffStep - KickOffStep);
        List<ReadOnlyMemory<byte>> events = [];
        foreach (var (name, value) in JsonParts.Properties(scoreboard))
        {
            if (name == "events" && JsonParts.Elements(value) is { } list && _root.TrueForAll(p => p.Json is not null))
            {
                _root.Add((name, null));
                events = list;
                continue;
            }
            _root.Add((name, JsonParts.Utf8(JsonNode.Parse(value.Span))));
        }
        // The games are read twice, one at a time: first which of them move, then each as every step writes it.
        var others = new List<string>();
        foreach (var ev in JsonParts.Nodes(events))
        {
            _ids.Add(Text(ev?["id"]));
            if (ev?["competitions"] is not JsonArray { Count: > 0 }) continue;
            var id = _ids[^1];
            var state = Text(Status(ev)?["type"]?["state"]);
            if (state == "in" && LiveId is null) LiveId = id;
            else if (state == "pre" && NextId is null) NextId = id;
            else others.Add(id);
        }
        // Behind the two games brought to the top, the third of the others stands fifth.
        if (LiveId is not null && NextId is not null && others.Count > 2) LateId = others[2];
        _moves = new bool[events.Count];
        var i = 0;
        foreach (var ev in JsonParts.Nodes(events))
        {
            _moves[i] = ev?["competitions"] is JsonArray { Count: > 0 } && (_ids[i] == LiveId || _ids[i] == NextId || _ids[i] == LateId);
            // A game under way that is not one of the moving ones is over at every step.
            if (!_moves[i] && ev is not null) Move(ev, 0);
            _events.Add(JsonParts.Utf8(ev));
            i++;
        }
    }

    /// <summary>The scoreboard as it stands at <paramref name="step"/> (0 or more).</summary>
    public JsonNode At(int step)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) WriteTo(writer, step);
        return JsonNode.Parse(buffer.WrittenSpan)!;
    }

    /// <summary>Writes the scoreboard as it stands at <paramref name="step"/> to <paramref name="stream"/>, the text <see cref="At"/> would give.</summary>
    public void WriteTo(Stream stream, int step)
    {
        using var writer = new Utf8JsonWriter(stream);
        WriteTo(writer, step);
    }

    /// <summary>The events of the scoreboard at <paramref name="step"/>, in its order, each made when it is reached.</summary>
    public IEnumerable<JsonNode?> EventsAt(int step)
    {
        foreach (var i in Order()) yield return EventAt(i, step);
    }

    /// <summary>The event <paramref name="id"/> at <paramref name="step"/> (the last of that id in the list), or null.</summary>
    public JsonNode? EventAt(int step, string id)
    {
        int? found = null;
        foreach (var i in Order())
            if (_ids[i] == id) found = i;
        return found is { } f ? EventAt(f, step) : null;
    }

    private void WriteTo(Utf8JsonWriter writer, int step)
    {
        writer.WriteStartObject();
        foreach (var (name, json) in _root)
        {
            writer.WritePropertyName(name);
            if (json is not null)
            {
                writer.WriteRawValue(json, skipInputValidation: true);
                continue;
            }
            writer.WriteStartArray();
            foreach (var i in Order())
            {
                if (_moves[i]) JsonParts.Write(writer, EventAt(i, step));
                else writer.WriteRawValue(_events[i], skipInputValidation: true);
                if (writer.BytesPending > 1 << 16) writer.Flush();
            }
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }

    private JsonNode? EventAt(int i, int step)
    {
        var ev = JsonNode.Parse(_events[i]);
        if (_moves[i] && ev is not null) Move(ev, Math.Clamp(step, 0, LastStep));
        return ev;
    }

    private void Move(JsonNode ev, int step)
    {
        if (ev["competitions"] is not JsonArray { Count: > 0 }) return;
        var id = Text(ev["id"]);
        if (id == LiveId) MoveRunning(ev, step);
        else if (id == NextId) MoveNext(ev, step);
        else if (id == LateId) MoveLate(ev, step);
        else if (Text(Status(ev)?["type"]?["state"]) == "in") SetStatus(ev, "post", "STATUS_FINAL", "Final", "Final", "Final", "0:00", 4);
    }

    // The events' order at every step: the two games that move stand side by side at the top of the list.
    private IEnumerable<int> Order()
    {
        int live = -1, next = -1;
        for (var i = 0; i < _ids.Count; i++)
        {
            if (_ids[i] == LiveId) live = i;
            else if (_ids[i] == NextId) next = i;
        }
        if (live < 0 || next < 0)
        {
            for (var i = 0; i < _ids.Count; i++) yield return i;
            yield break;
        }
        yield return live;
        yield return next;
        for (var i = 0; i < _ids.Count; i++)
            if (i != live && i != next) yield return i;
    }

    private static void MoveRunning(JsonNode ev, int step)
    {
        var comp = ev["competitions"]![0]!;
        var final = new int[2];
        for (var i = 0; i < 2; i++) final[i] = Score(comp["competitors"]?[i]);
        if (step >= FinalStep)
        {
            SetScores(comp, final[0], final[1]);
            SetStatus(ev, "post", "STATUS_FINAL", "Final", "Final", "Final", "0:00", 4);
            return;
        }
        var (clock, period, share) = Running[step];
        SetScores(comp, (int)(final[0] * share), (int)(final[1] * share));
        var quarter = Quarters[period - 1];
        SetStatus(ev, "in", "STATUS_IN_PROGRESS", "In Progress", clock + " - " + quarter + " Quarter", clock + " - " + quarter, clock, period);
    }

    private void MoveNext(JsonNode ev, int step)
    {
        var date = _kickOffUtc.ToString("yyyy-MM-dd'T'HH:mm'Z'", CultureInfo.InvariantCulture);
        ev["date"] = date;
        var comp = ev["competitions"]![0]!;
        comp["date"] = date;
        if (step < KickOffStep) return;
        var k = Math.Min(step - KickOffStep, Drives.Length - 1);
        SetScores(comp, Drives[k].Home, Drives[k].Away);
        var period = Math.Min(1 + k / 3, 4);
        var clock = (15 - 4 * (k % 3)).ToString(CultureInfo.InvariantCulture) + ":00";
        var quarter = Quarters[period - 1];
        SetStatus(ev, "in", "STATUS_IN_PROGRESS", "In Progress", clock + " - " + quarter + " Quarter", clock + " - " + quarter, clock, period);
    }

    private void MoveLate(JsonNode ev, int step)
    {
        var date = _lateKickOffUtc.ToString("yyyy-MM-dd'T'HH:mm'Z'", CultureInfo.InvariantCulture);
        ev["date"] = date;
        var comp = ev["competitions"]![0]!;
        comp["date"] = date;
        var final = new int[2];
        for (var i = 0; i < 2; i++) final[i] = Score(comp["competitors"]?[i]);
        if (step < LateKickOffStep)
        {
            SetScores(comp, 0, 0);
            SetStatus(ev, "pre", "STATUS_SCHEDULED", "Scheduled", "Scheduled", "Scheduled", "0:00", 0);
        }
        else if (step >= LateFinalStep)
        {
            SetScores(comp, final[0], final[1]);
            SetStatus(ev, "post", "STATUS_FINAL", "Final", "Final", "Final", "0:00", 4);
        }
        else
        {
            var (clock, period, share) = Late[Math.Min(step - LateKickOffStep, Late.Length - 1)];
            SetScores(comp, (int)(final[0] * share), (int)(final[1] * share));
            var quarter = Quarters[period - 1];
            SetStatus(ev, "in", "STATUS_IN_PROGRESS", "In Progress", clock + " - " + quarter + " Quarter", clock + " - " + quarter, clock, period);
        }
    }

    private static void SetScores(JsonNode comp, int home, int away)
    {
        if (comp["competitors"] is not JsonArray c || c.Count < 2) return;
        c[0]!["score"] = home.ToString(CultureInfo.InvariantCulture);
        c[1]!["score"] = away.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetStatus(JsonNode ev, string state, string name, string description, string detail, string shortDetail, string clock, int period)
    {
        var status = new JsonObject
        {
            ["displayClock"] = clock,
            ["period"] = period,
            ["type"] = new JsonObject
            {
                ["name"] = name, ["state"] = state, ["completed"] = state == "post",
                ["description"] = description, ["detail"] = detail, ["shortDetail"] = shortDetail,
            },
        };
        ev["status"] = status;
        if (ev["competitions"]?[0] is JsonObject comp) comp["status"] = status.DeepClone();
    }

    private static JsonNode? Status(JsonNode ev) => ev["competitions"]?[0]?["status"] ?? ev["status"];

    private static int Score(JsonNode? competitor) =>
        int.TryParse(Text(competitor?["score"]), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;

    private static string Text(JsonNode? n) => n is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
