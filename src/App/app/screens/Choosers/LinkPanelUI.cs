using AdrenaSDK;
using Fieldcast.App.Sports;
using Fieldcast.Engine;
using LogUtils = Fieldcast.App.LogUtils;

namespace Fieldcast.App.Screens;

/// <summary>
/// The link chooser: lists a game's stream links as buttons and opens the chosen one. It opens only
/// after the mediation manager had its chance to show an interstitial. Items are rebuilt on every
/// opening. Main thread.
/// </summary>
public sealed class LinkPanelUI : Component
{
    /// <summary>Item template of a link button.</summary>
    public const string ItemTemplateName = "LinkItem";

    public UIObject? content;
    public string linkItemTemplate = ItemTemplateName;
    public Text? vsText;

    /// <summary>The game the panel lists links of, as its title names it.</summary>
    public string Title { get; private set; } = "";

    /// <summary>Asks for an interstitial, then opens with <paramref name="links"/> under <paramref name="vsLabelText"/>.</summary>
    public void Show(List<LinkBean> links, string vsLabelText)
    {
        LogUtils.d("Show Link");
        BaseAdrenaSDKManager.Instance.ActionInter("show", (_, _) => ShowAAAAA(links, vsLabelText));
    }

    /// <summary>Fills the panel and shows it at once.</summary>
    public void ShowAAAAA(List<LinkBean> links, string vsLabelText)
    {
        Title = vsLabelText ?? "";
        if (vsText is not null) vsText.Value = Title;
        ChooserItems.Clear(content);
        if (links is not null)
        {
            foreach (var link in links)
            {
                var item = ChooserItems.Create(linkItemTemplate, content);
                item?.GetComponent<LinkBeanUI>()?.Init(link, this);
            }
        }
        Owner.SetActive(true);
    }

    /// <summary>The close control.</summary>
    public void Hide()
    {
        Owner.SetActive(false);
        AdsActionUtils.Action("linkhid");
        AdsActionUtils.RewardAction("linkhid");
    }

    /// <summary>Closes the panel after a link was chosen.</summary>
    public void HideFromCick()
    {
        Owner.SetActive(false);
        AdsActionUtils.Action("linkfromhid");
        AdsActionUtils.RewardAction("linkformhid");
    }
}
