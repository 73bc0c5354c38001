using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Demo;

/// <summary>
/// Unattended runs: with FIELDCAST_TAP_LIVE set to a number of seconds, the first live card that
/// can be tapped is tapped that long after it appears (through the pointer, as a person would).
/// Used by the window tests to open the link chooser; does nothing when the variable is unset.
/// </summary>
internal static class DemoScript
{
    /// <summary>The environment variable.</summary>
    internal const string TapVariable = "FIELDCAST_TAP_LIVE";

    internal static void Attach(EngineHost host)
    {
        var text = Environment.GetEnvironmentVariable(TapVariable);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var delay))
            delay = 1;
        host.StartRoutine(TapFirstLive(host, delay));
    }

    private static IEnumerator TapFirstLive(EngineHost host, double delay)
    {
        GameBeanUI? card = null;
        while (card is null)
        {
            yield return null;
            card = FirstLive(host);
        }
        yield return new WaitForSecondsRealtime(delay);
        card = FirstLive(host);
        if (card is null) yield break;
        var at = card.Rect.ScreenRect.Center;
        Log.Info("app", "Demo script: tapping " + card.Read().Title);
        host.Input.Push(InputEvent.Down(at));
        yield return null;
        host.Input.Push(InputEvent.Up(at));
    }

    // The top-most live card that is wholly on screen.
    private static GameBeanUI? FirstLive(EngineHost host)
    {
        GameBeanUI? best = null;
        foreach (var c in host.Scenes.FindObjectsOfType<GameBeanUI>())
        {
            if (!c.Owner.ActiveInHierarchy) continue;
            var r = c.Rect.ScreenRect;
            if (r.Y < 0 || r.Y + r.Height > host.LogicalSize.Y) continue;
            var view = c.Read();
            if (!view.Live || !view.Tappable || view.LinkCount == 0) continue;
            if (best is null || r.Y < best.Rect.ScreenRect.Y) best = c;
        }
        return best;
    }
}
