using System.Collections.Concurrent;

namespace Fieldcast.Platform.TimeZones;

/// <summary>
/// The short name of a time zone in effect at an instant ("EST" or "EDT", "CET" or "CEST", "UTC"),
/// as the system's time-zone database gives it. .NET names zones at length on Linux ("Eastern
/// Standard Time"); the database keeps the abbreviations. The local zone's file is the one of TZ,
/// else /etc/localtime; another zone's is its id under the database folder ($TZDIR, else
/// /usr/share/zoneinfo). Without a readable file the zone's own names stand in. Each file is read
/// once. Any thread.
/// </summary>
public static class ZoneAbbreviations
{
    private const string DefaultFolder = "/usr/share/zoneinfo";
    private const string LocalFile = "/etc/localtime";

    private static readonly ConcurrentDictionary<string, TzifFile?> Files = new(StringComparer.Ordinal);

    /// <summary>The abbreviation in effect in <paramref name="zone"/> at <paramref name="utc"/>.</summary>
    public static string At(TimeZoneInfo zone, DateTime utc)
    {
        utc = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        var file = FileOf(zone);
        if (file is not null)
        {
            var seconds = new DateTimeOffset(utc).ToUnixTimeSeconds();
            if (!file.AfterTransitions(seconds)) return file.NameByTransitions(seconds);
            // After the file's last transition its closing rule holds; the zone (read from the same
            // file) tells whether that rule keeps daylight saving at this instant.
            return file.RuleDaylight is not null && zone.IsDaylightSavingTime(utc) ? file.RuleDaylight : file.RuleStandard!;
        }
        return zone.IsDaylightSavingTime(utc) ? zone.DaylightName : zone.StandardName;
    }

    private static TzifFile? FileOf(TimeZoneInfo zone)
    {
        foreach (var path in Candidates(zone))
        {
            var file = Files.GetOrAdd(path, Read);
            if (file is not null) return file;
        }
        return null;
    }

    private static IEnumerable<string> Candidates(TimeZoneInfo zone)
    {
        var folder = Environment.GetEnvironmentVariable("TZDIR");
        if (string.IsNullOrWhiteSpace(folder)) folder = DefaultFolder;
        if (zone.Id == TimeZoneInfo.Local.Id)
        {
            var tz = Environment.GetEnvironmentVariable("TZ");
            if (tz is null) yield return LocalFile;
            else if (tz.Length > 0)
            {
                tz = tz.TrimStart(':');
                if (Path.IsPathRooted(tz)) yield return tz;
                else if (IsDatabaseName(tz)) yield return Path.Combine(folder, tz);
            }
        }
        if (IsDatabaseName(zone.Id)) yield return Path.Combine(folder, zone.Id);
    }

    // A name inside the database folder: relative, and never climbing out of it.
    private static bool IsDatabaseName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/').Contains("..");

    private static TzifFile? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > 1 << 20) return null;
            return TzifFile.Parse(File.ReadAllBytes(path));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
