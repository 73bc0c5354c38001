using System.Globalization;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App.Screens;

/// <summary>
/// The text size, "TEXT_SCALE": a percentage from 80 to 200 (100 by default), kept as text. The
/// whole canvas is drawn that much larger, so text and the layout around it grow together and a
/// wide window lays fewer columns; the window grants as much of it as keeps the canvas
/// <see cref="LeastCanvasWidth"/> wide, and a short canvas scrolls.
/// </summary>
public static class TextScale
{
    /// <summary>
    /// The narrowest canvas a larger text keeps: a list's margins around a stacked card of its least
    /// width (<see cref="GameCardShape.LeastWidth"/>). The default window at 200 % is that wide.
    /// </summary>
    public const float LeastCanvasWidth = GameCardShape.LeastWidth + 2 * 20;

    /// <summary>The preference key.</summary>
    public const string Key = "TEXT_SCALE";
    /// <summary>The sizes the keys and the settings row step through, in percent.</summary>
    public static readonly int[] Steps = [80, 90, 100, 110, 125, 150, 175, 200];
    public const int Default = 100;

    /// <summary>The stored size in percent, brought into 80 to 200 (100 when unset or not a number).</summary>
    public static int Percent
    {
        get
        {
            var text = Prefs.GetString(Key, "").Trim().TrimEnd('%');
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p)
                ? Math.Clamp(p, Steps[0], Steps[^1]) : Default;
        }
    }

    /// <summary>The next step up (<paramref name="direction"/> 1) or down (-1) from <paramref name="percent"/>, staying at the ends.</summary>
    public static int Step(int percent, int direction)
    {
        if (direction > 0)
        {
            foreach (var s in Steps) if (s > percent) return s;
            return Steps[^1];
        }
        for (var i = Steps.Length - 1; i >= 0; i--) if (Steps[i] < percent) return Steps[i];
        return Steps[0];
    }

    /// <summary>Stores <paramref name="percent"/> (brought into range) and applies it to <paramref name="host"/>.</summary>
    public static int Set(EngineHost? host, int percent)
    {
        var p = Math.Clamp(percent, Steps[0], Steps[^1]);
        Prefs.SetString(Key, p.ToString(CultureInfo.InvariantCulture));
        Apply(host);
        Changed?.Invoke(p);
        return p;
    }

    /// <summary>Draws <paramref name="host"/>'s canvas at the stored size.</summary>
    public static void Apply(EngineHost? host)
    {
        if (host is not null) host.Zoom = Percent / 100f;
    }

    /// <summary>The size's label, "125 %".</summary>
    public static string Label(int percent) => percent.ToString(CultureInfo.InvariantCulture) + " %";

    /// <summary>Raised after the size changed, with the new percentage (the settings row shows it).</summary>
    public static event Action<int>? Changed;
}
