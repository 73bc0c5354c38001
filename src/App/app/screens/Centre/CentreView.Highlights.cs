using System.Globalization;
using Fieldcast.App.Sports.Centre;
using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

// The game's videos as rows; a tap plays one in the stream player, as a clip of the clips page plays.
public sealed partial class CentreView
{
    private const float HighlightHeight = 56;

    private UIObject? _highlights;

    private static bool HasHighlights(IReadOnlyList<Highlight> videos)
    {
        foreach (var v in videos)
            if (v.Url.Length > 0) return true;
        return false;
    }

    private static void Highlights(UIObject s, IReadOnlyList<Highlight> videos)
    {
        Title(s, "Highlights");
        for (var i = 0; i < videos.Count; i++)
        {
            var v = videos[i];
            if (v.Url.Length == 0) continue;
            var item = Parts.ListItem(s, "Clip" + i, HighlightHeight, T.Surface, T.GroupRadius, () => Play(v)).Owner;
            var headline = Parts.Label(item, "Headline", v.Headline.Length > 0 ? v.Headline : "Highlight", T.Type.Small, T.Text, TextAnchor.MiddleLeft, bold: true)
                .Inset(14, 4, 64, 4);
            headline.Wrap = true;
            if (v.Duration > 0) Parts.Label(item, "Duration", Duration(v.Duration), T.Type.Caption, T.Secondary, TextAnchor.MiddleRight).Inset(0, 0, 14, 0);
        }
    }

    // Nothing while links are switched off for this version, as on the clips page.
    private static void Play(Highlight v)
    {
        if (Menu.IsDisableLinkThisVersion()) return;
        AndroidUtils.OpenLive(Menu.getBanerId(), v.Url);
    }

    private static string Duration(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
}
