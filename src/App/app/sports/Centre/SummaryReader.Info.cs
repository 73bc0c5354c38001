/*
 * Turns parts of a game summary into what a centre shows: the win probability series, the venue
 * and broadcast facts, and the videos. The readers share no state; each walks the JSON nodes
 * handed to it and skips entries it cannot use. ReadInfo gathers its channel names through
 * AddBroadcast and answers null when it found nothing worth a section.
 */
using Fieldcast.Platform.Json;

namespace Fieldcast.App.Sports.Centre;

public static partial class SummaryReader
{
    private static ValueList<double>? ReadWinProbability(JSONNode points)
    {
        var list = new List<double>(points.Count);
        foreach (var p in points)
        {
            var v = p["homeWinPercentage"];
            if (!v.IsNumber) continue;
            // Clamping comes first, so a point stays within 0 to 100: 0.63251 becomes 63.25, and
            // 1.2 becomes 100.
            list.Add(Math.Round(Math.Clamp(v.AsDouble, 0, 1) * 100, 2));
        }
        return ValueList.Of(list);
    }

    private static GameInfo? ReadInfo(JSONNode root, JSONNode competition)
    {
        var info = root["gameInfo"];
        var venue = info["venue"];
        var address = venue["address"];
        var city = address["city"].Value;
        var state = FirstOf(address["state"].Value, address["country"].Value);
        // "Dallas" and "TX" give "Dallas, TX"; a state or country without a city is dropped.
        if (city.Length > 0 && state.Length > 0) city += ", " + state;
        var broadcasts = new List<string>();
        foreach (var b in competition["broadcasts"]) AddBroadcast(broadcasts, b);
        // Read only when the competition named no channel, so the two lists are never merged.
        if (broadcasts.Count == 0)
            foreach (var b in root["broadcasts"]) AddBroadcast(broadcasts, b);
        var officials = new List<Official>();
        foreach (var o in info["officials"])
        {
            var name = FirstOf(o["displayName"].Value, o["fullName"].Value);
            if (name.Length > 0) officials.Add(new Official(name, o["position"]["displayName"].Value));
        }
        var result = new GameInfo(FirstOf(venue["fullName"].Value, venue["shortName"].Value), city, info["attendance"].AsInt,
            ValueList.Of(broadcasts), ValueList.Of(officials));
        // The city is not tested: an answer with a city alone still gives null.
        return result.Venue.Length == 0 && result.Attendance == 0 && broadcasts.Count == 0 && officials.Count == 0 ? null : result;
    }

    private static void AddBroadcast(List<string> list, JSONNode b)
    {
        var name = FirstOf(b["media"]["shortName"].Value, b["media"]["name"].Value, b["station"].Value);
        if (name.Length > 0 && !list.Contains(name)) list.Add(name);
    }

    private static ValueList<Highlight>? ReadHighlights(JSONNode videos)
    {
        var list = new List<Highlight>();
        foreach (var v in videos)
        {
            if (!v.IsObject) continue;
            var clip = new VideoAPIBean(v);
            var url = FirstOf(clip.hdLink, clip.mobileLink, clip.fullScreen, clip.hlsLink);
            // Either one is enough to keep a clip, so a Highlight can carry an empty Url.
            if (clip.headline.Length == 0 && url.Length == 0) continue;
            list.Add(new Highlight(v["id"].Value, clip.headline, clip.thumbnail, v["duration"].AsInt, url));
        }
        return ValueList.Of(list);
    }
}
