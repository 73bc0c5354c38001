using System.Text.Json;
using System.Text.Json.Serialization;
using Fieldcast.Engine;
using Fieldcast.Engine.Raylib;

namespace Fieldcast;

/// <summary>
/// The window's size and position between runs, kept as "window.json" in the state directory, and
/// whether it was maximised: then the size and position are those it restores to.
/// </summary>
internal sealed record WindowPlacement(int Width, int Height, int X, int Y, bool Maximized = false)
{
    internal const string FileName = "window.json";
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>True for a size and position a window can sensibly be restored to.</summary>
    [JsonIgnore]
    public bool IsPlausible => Width is >= 120 and <= 10000 && Height is >= 200 and <= 10000 &&
                               X is > -10000 and < 20000 && Y is > -10000 and < 20000;

    /// <summary>Where <paramref name="window"/> is now: its restored size and position, and whether it is maximised.</summary>
    internal static WindowPlacement Of(RaylibWindow window)
    {
        var (w, h, x, y) = window.RestoredPlacement;
        return new WindowPlacement(w, h, x, y, window.IsMaximized);
    }

    /// <summary><paramref name="options"/> opening the window where this placement left it (an explicit size wins).</summary>
    internal RaylibWindowOptions ApplyTo(RaylibWindowOptions options) => options with
    {
        Size = options.Size ?? (Width, Height),
        Position = (X, Y),
        Maximized = options.Size is null && Maximized,
    };

    /// <summary>The saved placement, or null when there is none or it cannot be read.</summary>
    internal static WindowPlacement? Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            if (!File.Exists(path)) return null;
            var p = JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(path), Json);
            if (p is not null && p.IsPlausible) return p;
            Log.Warning("app", $"Ignoring window placement in {path}: out of range");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning("app", $"Ignoring window placement in {path}: {ex.Message}");
        }
        return null;
    }

    /// <summary>Writes the placement (through a temporary file, so a crash leaves the old one whole).</summary>
    internal void Save(string directory)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            Directory.CreateDirectory(directory);
            var tmp = path + ".tmp";
            File.WriteAllText(tmp, JsonSerializer.Serialize(this, Json));
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("app", $"Window placement not saved to {path}: {ex.Message}");
        }
    }
}
