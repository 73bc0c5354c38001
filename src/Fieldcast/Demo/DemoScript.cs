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
/// With FIELDCAST_SCROLL set to a number of pixels, the schedule list is scrolled that far once its
/// cards are there; with FIELDCAST_SHOTS ("seconds=file;seconds=file") the window is saved as PNG at
/// those real times (then the app quits), and each shot logs the first game under way with its score and
/// place, and the list's offset.
/// </summary>
internal static class DemoScript
{
    /// <summary>The environment variable with the list offset to scroll to.</summary>
    internal const string ScrollVariable = "FIELDCAST_SCROLL";
    /// <summary>The environment variable with the timed screenshots.</summary>
    internal const string ShotsVariable = "FIELDCAST_SHOTS";

    /// <summary>The environment variable.</summary>
    internal const string TapVariable = "FIELDCAST_TAP_LIVE";
    /// <summary>The environment variable naming the link type to tap in the chooser.</summary>
    internal const string LinkVariable = "FIELDCAST_TAP_LINK";

    internal static void Attach(EngineHost host, Action<string> screenshot)
    {
        var scroll = Environment.GetEnvironmentVariable(ScrollVariable);
        if (double.TryParse(scroll, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var offset))
            host.StartRoutine(ScrollList(host, (float)offset));
        var shots = new List<(double At, string File)>();
        foreach (var piece in (Environment.GetEnvironmentVariable(ShotsVariable) ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=');
            if (eq > 0 && double.TryParse(piece[..eq], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var at))
                shots.Add((at, piece[(eq + 1)..].Trim()));
        }
        if (shots.Count > 0) host.StartRoutine(Shoot(host, shots, screenshot));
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

    private static IEnumerator ScrollList(EngineHost host, float offset)
    {
        var list = ShownList(host);
        while (list is null || list.MaxOffset < offset)
        {
            yield return new WaitForSecondsRealtime(0.1);
            list = ShownList(host);
        }
        list.ScrollTo(offset);
        Log.Info("app", "Demo script: list scrolled to " + list.ScrollOffset.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    // The shots in time order; the app quits once the last one is saved.
    private static IEnumerator Shoot(EngineHost host, List<(double At, string File)> shots, Action<string> screenshot)
    {
        shots.Sort((a, b) => a.At.CompareTo(b.At));
        var start = host.Clock.RealTime;
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var (at, file) in shots)
        {
            var wait = start + at - host.Clock.RealTime;
            if (wait > 0) yield return new WaitForSecondsRealtime(wait);
            screenshot(file);
            var list = ShownList(host);
            var card = FirstUnderWay(host);
            var view = card?.Read();
            Log.Info("app", "Demo script: shot " + file + " at offset " + (list?.ScrollOffset ?? 0).ToString(inv)
                            + (view is null ? "" : ", under way " + view.Title + " " + view.HomeScore + "-" + view.AwayScore
                                                   + " " + view.Status + " at y " + card!.Rect.ScreenRect.Y.ToString(inv)));
        }
        // The last picture is taken at the end of the next frame.
        yield return null;
        yield return null;
        host.Quit();
    }

    private static ScrollView? ShownList(EngineHost host)
    {
        var app = host.Scenes.FindObjectOfType<AppManager>();
        return app?.ShownSchedule()?.m_UIRefreshControl?.ScrollView;
    }

    // The first card, in list order, of a game under way.
    private static GameBeanUI? FirstUnderWay(EngineHost host)
    {
        var content = host.Scenes.FindObjectOfType<AppManager>()?.ShownSchedule()?.portraitContent;
        if (content is null) return null;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var card = content.GetChild(i).GetComponent<GameBeanUI>();
            if (card?.Game?.eventDTO?.status?.state == "in") return card;
        }
        return null;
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
