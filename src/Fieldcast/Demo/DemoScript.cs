using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldcast.App.Screens;
using Fieldcast.Engine;

namespace Fieldcast.Demo;

/// <summary>
/// Unattended runs, driven through the pointer and the keyboard as a person would (window tests and
/// screenshots). Does nothing when none of its variables is set.
/// <para>
/// FIELDCAST_TAP_LIVE set to a number of seconds taps the first live card that can be tapped that long
/// after it appears; with FIELDCAST_TAP_LINK set to a link type ("live", "uniwebview") as well, the first
/// link of that type in the chooser is tapped half a second after the chooser opens.
/// </para>
/// <para>
/// FIELDCAST_DEMO_SCRIPT holds steps separated by ";", run in order once the main screen shows:
/// "wait 1.5" (seconds), "key 3" (a key: a digit or a key name, after "shift+" or "ctrl+" held with it),
/// "type ?" (characters typed), "tap hint" (the one-time hint, while it is open),
/// "tap live" (the top live card), "tap link live" (the first link of that type in the chooser),
/// "tap clip" (the top clip in view), "tap play" (the first play button of an opened clip), "tap more"
/// (the more-apps corner, once it shows an icon), "tap star 5" (the home team's star on the fifth
/// card) and "tap NAME" (the object of that name, such as "SettingsButton" or "SportButton", or a path
/// under it, "GameCentre/Sheet"); "wheel NAME -5" turns the wheel that many notches (negative towards
/// the user) over the named object, with "shift+NAME" while Shift is held. A tap or wheel step waits up
/// to 10 s for its target; a target that never comes ends the script with a warning.
/// A one-time hint that is open when a tap is due is tapped away first, as a person would.
/// </para>
/// <para>
/// With FIELDCAST_SCROLL set to a number of pixels, the schedule list is scrolled that far once its
/// cards are there; with FIELDCAST_SHOTS ("seconds=file;seconds=file") the window is saved as PNG at
/// those real times (then the app quits), and each shot logs the list's offset, the top card's game and
/// status, and the first game under way with its score and place.
/// </para>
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
    /// <summary>The environment variable holding a script of steps.</summary>
    internal const string ScriptVariable = "FIELDCAST_DEMO_SCRIPT";

    private const double TargetWait = 10;

    internal static void Attach(EngineHost host, Action<string> screenshot)
    {
        var script = Environment.GetEnvironmentVariable(ScriptVariable);
        if (!string.IsNullOrWhiteSpace(script)) host.StartRoutine(Run(host, script));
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
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var delay))
            delay = 1;
        host.StartRoutine(TapFirstLive(host, delay, Environment.GetEnvironmentVariable(LinkVariable)));
    }

    private static IEnumerator Run(EngineHost host, string script)
    {
        // The steps start on the main screen, once its one-time hint (if any) is up.
        while (host.Scenes.FindObjectOfType<AppManager>() is null) yield return null;
        yield return null;
        yield return null;
        foreach (var raw in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = raw.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Log.Info("app", "Demo script: " + raw);
            switch (words[0])
            {
                case "wait" when words.Length == 2 && double.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s):
                    yield return new WaitForSecondsRealtime(s);
                    break;
                case "key" when words.Length == 2 && ParseChord(words[1]) is var (key, modifier) && key != KeyCode.None:
                    if (modifier != KeyCode.None) host.Input.Push(InputEvent.KeyPress(modifier));
                    host.Input.Push(InputEvent.KeyPress(key));
                    yield return null;
                    host.Input.Push(InputEvent.KeyRelease(key));
                    if (modifier != KeyCode.None) host.Input.Push(InputEvent.KeyRelease(modifier));
                    yield return null;
                    break;
                case "type" when words.Length >= 2:
                    foreach (var c in raw[(raw.IndexOf(' ') + 1)..]) host.Input.Push(InputEvent.Typed(c));
                    yield return null;
                    break;
                case "tap" when words.Length >= 2:
                    var what = string.Join(' ', words, 1, words.Length - 1);
                    Func<Vector2?> target = words[1] switch
                    {
                        "hint" => () => GuidleLayout.Open(host)?.Rect.ScreenRect.Center,
                        "live" => () => FirstLive(host)?.Rect.ScreenRect.Center,
                        "link" when words.Length == 3 => () => FirstLink(host, words[2])?.Rect.ScreenRect.Center,
                        "clip" => () => FirstClip(host)?.Rect.ScreenRect.Center,
                        "play" => () => FirstPlayButton(host)?.Rect.ScreenRect.Center,
                        "more" => () => OruMoreGame.instance is { coverImage.Enabled: true } more ? more.coverImage.Rect.ScreenRect.Center : null,
                        "star" when words.Length == 3 && int.TryParse(words[2], NumberStyles.None, CultureInfo.InvariantCulture, out var n) =>
                            () => HomeStar(host, n)?.Rect.ScreenRect.Center,
                        // Any other word names an object: its middle, once it is shown (the settings button, a tab).
                        _ when words.Length == 2 => () => Named(host, words[1])?.Rect.ScreenRect.Center,
                        _ => () => null,
                    };
                    // The hint shows only until it was dismissed once; without it there is nothing to wait for.
                    if (words[1] == "hint" && GuidleLayout.Open(host) is null) break;
                    Vector2? at = null;
                    var until = host.Clock.RealTime + TargetWait;
                    while ((at = target()) is null && host.Clock.RealTime < until) yield return null;
                    if (at is null)
                    {
                        Log.Warning("app", "Demo script: nothing to tap for \"" + what + "\"; the script ends");
                        yield break;
                    }
                    if (words[1] != "hint") yield return DismissHint(host);
                    yield return Tap(host, target() ?? at.Value);
                    break;
                case "wheel" when words.Length == 3 && float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var notches):
                    var shift = words[1].StartsWith("shift+", StringComparison.Ordinal);
                    var name = shift ? words[1]["shift+".Length..] : words[1];
                    var end = host.Clock.RealTime + TargetWait;
                    UIObject? over;
                    while ((over = Named(host, name)) is null && host.Clock.RealTime < end) yield return null;
                    if (over is null)
                    {
                        Log.Warning("app", "Demo script: nothing to turn the wheel over for \"" + name + "\"; the script ends");
                        yield break;
                    }
                    if (shift) host.Input.Push(InputEvent.KeyPress(KeyCode.LeftShift));
                    host.Input.Push(InputEvent.Scroll(over.Rect.ScreenRect.Center, notches));
                    yield return null;
                    if (shift) host.Input.Push(InputEvent.KeyRelease(KeyCode.LeftShift));
                    yield return null;
                    break;
                default:
                    Log.Warning("app", "Demo script: skipped \"" + raw + "\" (not a step)");
                    break;
            }
        }
    }

    // "tab", "shift+tab", "ctrl+comma": the key and the modifier held with it (None for either when there is none).
    private static (KeyCode Key, KeyCode Modifier) ParseChord(string chord)
    {
        var plus = chord.IndexOf('+');
        var modifier = plus < 0 ? KeyCode.None : chord[..plus].ToLowerInvariant() switch
        {
            "shift" => KeyCode.LeftShift,
            "ctrl" => KeyCode.LeftControl,
            _ => KeyCode.None,
        };
        if (plus >= 0 && modifier == KeyCode.None) return (KeyCode.None, KeyCode.None);
        return (ParseKey(chord[(plus + 1)..]) ?? KeyCode.None, modifier);
    }

    private static KeyCode? ParseKey(string name)
    {
        if (name.Length == 1 && name[0] is >= '0' and <= '9') name = "Alpha" + name;
        return Enum.TryParse<KeyCode>(name, ignoreCase: true, out var key) ? key : null;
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
        yield return DismissHint(host);
        card = FirstLive(host);
        if (card is null) yield break;
        var at = card.Rect.ScreenRect.Center;
        Log.Info("app", "Demo script: tapping " + card.Read().Title);
        yield return Tap(host, at);
        if (string.IsNullOrWhiteSpace(linkType)) yield break;

        LinkBeanUI? link = null;
        var until = host.Clock.RealTime + TargetWait;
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
            var top = TopCard(host)?.Read();
            Log.Info("app", "Demo script: shot " + file + " at offset " + (list?.ScrollOffset ?? 0).ToString(inv)
                            + (top is null ? "" : ", top " + top.Title + " (" + top.Status + ")")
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

    // The first card of the list.
    private static GameBeanUI? TopCard(EngineHost host)
    {
        var content = host.Scenes.FindObjectOfType<AppManager>()?.ShownSchedule()?.portraitContent;
        if (content is null) return null;
        for (var i = 0; i < content.ChildCount; i++)
            if (content.GetChild(i).GetComponent<GameBeanUI>() is { Game: not null } card && card.Owner.ActiveSelf) return card;
        return null;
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

    // A person taps the one-time hint away before anything under it.
    private static IEnumerator DismissHint(EngineHost host)
    {
        if (GuidleLayout.Open(host) is not { } hint) yield break;
        yield return Tap(host, hint.Rect.ScreenRect.Center);
        yield return null;
    }

    // The home team's star of the n-th card (from 1) of the schedule page shown.
    private static UIObject? HomeStar(EngineHost host, int n)
    {
        var content = host.Scenes.FindObjectOfType<AppManager>()?.ShownSchedule()?.portraitContent;
        if (content is null) return null;
        var seen = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var card = content.GetChild(i).GetComponent<GameBeanUI>();
            if (card?.Game is null || !card.Owner.ActiveSelf) continue;
            if (++seen == n) return card.homeStar?.Owner.Parent is { ActiveInHierarchy: true } star ? star : null;
        }
        return null;
    }

    private static UIObject? Named(EngineHost host, string name)
    {
        var slash = name.IndexOf('/');
        var o = host.Scenes.FindByName(slash < 0 ? name : name[..slash]);
        if (o is not null && slash >= 0) o = o.Find(name[(slash + 1)..]);
        return o is { ActiveInHierarchy: true } ? o : null;
    }

    private static IEnumerator Tap(EngineHost host, Vector2 at)
    {
        host.Input.Push(InputEvent.Down(at));
        yield return null;
        host.Input.Push(InputEvent.Up(at));
        yield return null;
    }

    private static LinkBeanUI? FirstLink(EngineHost host, string type)
    {
        foreach (var l in host.Scenes.FindObjectsOfType<LinkBeanUI>())
            if (l.Owner.ActiveInHierarchy && string.Equals(l.type, type, StringComparison.Ordinal)) return l;
        return null;
    }

    private static bool WhollyOnScreen(EngineHost host, Component c)
    {
        var r = c.Rect.ScreenRect;
        return r.Y >= 0 && r.Y + r.Height <= host.LogicalSize.Y;
    }

    private static bool TopHalfOnScreen(EngineHost host, Component c)
    {
        var r = c.Rect.ScreenRect;
        return r.Y >= 0 && r.Center.Y <= host.LogicalSize.Y;
    }

    // The top-most live card that is wholly on screen.
    private static GameBeanUI? FirstLive(EngineHost host)
    {
        GameBeanUI? best = null;
        foreach (var c in host.Scenes.FindObjectsOfType<GameBeanUI>())
        {
            if (!c.Owner.ActiveInHierarchy || !WhollyOnScreen(host, c)) continue;
            var view = c.Read();
            if (!view.Live || !view.Tappable || view.LinkCount == 0) continue;
            if (best is null || c.Rect.ScreenRect.Y < best.Rect.ScreenRect.Y) best = c;
        }
        return best;
    }

    // The top-most clip of the shown clip page that is wholly on screen and has its thumbnail; at a
    // large text size a clip may be taller than the list's view, so one whose top and middle are on
    // screen does too.
    private static VideoBeanUI? FirstClip(EngineHost host)
    {
        VideoBeanUI? best = null;
        foreach (var c in host.Scenes.FindObjectsOfType<VideoBeanUI>())
        {
            if (!c.Owner.ActiveInHierarchy || !TopHalfOnScreen(host, c) || c.urlLinkHD.Length == 0) continue;
            if (best is null || c.Rect.ScreenRect.Y < best.Rect.ScreenRect.Y) best = c;
        }
        return best;
    }

    // The first play button of a clip whose play buttons are shown.
    private static Button? FirstPlayButton(EngineHost host)
    {
        foreach (var c in host.Scenes.FindObjectsOfType<VideoBeanUI>())
        {
            if (c.panelLink is not { } panel || !panel.ActiveInHierarchy) continue;
            foreach (var b in panel.GetComponentsInChildren<Button>())
                if (b.Owner.ActiveInHierarchy && b.Owner != panel) return b;
        }
        return null;
    }
}
