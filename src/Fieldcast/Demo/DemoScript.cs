using System.Collections;
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Demo;

/// <summary>
/// Unattended runs: with FIELDCAST_TAP_LIVE set to a number of seconds, the first live card that
/// can be tapped is tapped that long after it appears (through the pointer, as a person would).
/// Used by the window tests to open the link chooser; does nothing when the variable is unset.
/// With FIELDCAST_TAP_LINK set to a link type ("live", "uniwebview") as well, the first link of that
/// type in the chooser is tapped half a second after the chooser opens.
/// </summary>
internal static class DemoScript
{
    /// <summary>The environment variable.</summary>
    internal const string TapVariable = "FIELDCAST_TAP_LIVE";
    /// <summary>The environment variable naming the link type to tap in the chooser.</summary>
    internal const string LinkVariable = "FIELDCAST_TAP_LINK";

    internal static void Attach(EngineHost host)
    {
        var text = Environment.GetEnvironmentVariable(TapVariable);
        if (string.IsNullOrWhiteSpace(text)) return;
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var delay))
            delay = 1;
        host.StartRoutine(TapFirstLive(host, delay, Environment.GetEnvironmentVariable(LinkVariable)));
    }

    private static IEnumerator TapFirstLive(EngineHost host, double delay, string? linkType)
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
        yield return Tap(host, at);
        if (string.IsNullOrWhiteSpace(linkType)) yield break;

        LinkBeanUI? link = null;
        var until = host.Clock.RealTime + 10;
        while (link is null && host.Clock.RealTime < until)
        {
            yield return null;
            link = FirstLink(host, linkType.Trim());
        }
        if (link is null)
        {
            Log.Warning("app", "Demo script: no link of type " + linkType + " to tap");
            yield break;
        }
        yield return new WaitForSecondsRealtime(0.5);
        Log.Info("app", "Demo script: tapping the link " + link.label?.Value);
        yield return Tap(host, link.Rect.ScreenRect.Center);
    }

    private static IEnumerator Tap(EngineHost host, System.Numerics.Vector2 at)
    {
        host.Input.Push(InputEvent.Down(at));
        yield return null;
        host.Input.Push(InputEvent.Up(at));
    }

    private static LinkBeanUI? FirstLink(EngineHost host, string type)
    {
        foreach (var l in host.Scenes.FindObjectsOfType<LinkBeanUI>())
            if (l.Owner.ActiveInHierarchy && string.Equals(l.type, type, StringComparison.Ordinal)) return l;
        return null;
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
