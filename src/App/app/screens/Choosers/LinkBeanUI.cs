using Fieldcast.App.Sports;
using Fieldcast.Engine;
using Fieldcast.Platform.Urls;

namespace Fieldcast.App.Screens;

/// <summary>A link of the link chooser: opens its target in the stream player, the page viewer or the browser.</summary>
public sealed class LinkBeanUI : Component
{
    /// <summary>Root of the Facebook web site, where deep links open.</summary>
    public const string FacebookWebRoot = "https://www.facebook.com/";

    public Text? label;
    public string? src;
    public string? type;
    public LinkPanelUI? parentPanel;

    public void Init(LinkBean link, LinkPanelUI pk)
    {
        if (label is not null)
        {
            label.Value = link.name ?? "";
            label.Color = link.color;
        }
        src = link.src;
        type = link.type;
        parentPanel = pk;
    }

    public void Click()
    {
        parentPanel?.HideFromCick();
        if (src is null) return;
        if (src.Contains("fb://", StringComparison.Ordinal))
        {
            // A deep link opens its page on the web site even where the Facebook app counts as
            // installed: no handler of this desktop opens the fb:// scheme.
            var web = src.Replace("fb://page/", FacebookWebRoot, StringComparison.Ordinal)
                         .Replace("fb://group/", FacebookWebRoot + "groups/", StringComparison.Ordinal);
            UrlHandler.Open(web);
        }
        else if (type is null)
        {
            UrlHandler.Open(src);
        }
        else if (type == NBAController.UNIWEB)
        {
            AppManager.get()?.open(src, label?.Value ?? "");
        }
        else if (type == LinkBean.TypeLive)
        {
            AndroidUtils.OpenLive(Menu.getBanerId(), src, PlayerPanel.TitleOf(parentPanel?.Title, label?.Value));
        }
        else
        {
            UrlHandler.Open(src);
        }
        AdsActionUtils.Action("live");
        AdsActionUtils.RewardAction("live");
    }
}
