using System.Globalization;
using System.Text.Json.Nodes;
using Fieldcast.LocalServices.Demo;

namespace Fieldcast.Bench;

/// <summary>
/// A copy of the recorded answers whose football day holds <c>games</c> games: the recorded NFL
/// week's games again and again under new ids. For the demo (FIELDCAST_FIXTURES) with a long list.
/// </summary>
internal static class BigDay
{
    private const string Week = "nfl-scoreboard-2025-week1-pre-post.json";

    /// <summary>The folder (a temporary copy); the caller deletes it.</summary>
    public static string Make(int games)
    {
        var from = DemoFixtures.PathOf();
        var to = Directory.CreateTempSubdirectory("fieldcast-bigday-").FullName;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            var name = Path.GetFileName(file);
            // One football day only: the grown one.
            if (name.StartsWith("nfl-", StringComparison.Ordinal) && name != Week) continue;
            if (name == Week) File.WriteAllText(target, Grow(File.ReadAllText(file), games));
            else File.Copy(file, target);
        }
        return to;
    }

    private static string Grow(string json, int games)
    {
        var root = JsonNode.Parse(json)!;
        var events = root["events"]!.AsArray();
        var recorded = events.Select(e => e!.DeepClone()).ToList();
        events.Clear();
        for (var i = 0; i < games; i++)
        {
            var e = recorded[i % recorded.Count].DeepClone();
            var round = i / recorded.Count;
            if (round > 0)
            {
                Renumber(e, round);
                foreach (var c in e["competitions"]?.AsArray() ?? new JsonArray()) if (c is not null) Renumber(c, round);
            }
            events.Add(e);
        }
        return root.ToJsonString();
    }

    private static void Renumber(JsonNode node, int round)
    {
        if (node["id"]?.GetValue<string>() is { } id)
            node["id"] = id + round.ToString("D3", CultureInfo.InvariantCulture);
    }
}
