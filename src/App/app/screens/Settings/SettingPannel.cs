using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;
using Fieldcast.Platform.Share;
using Fieldcast.Platform.Urls;

namespace Fieldcast.App.Screens;

/// <summary>
/// The settings panel: the logo and team-colour toggles, sharing the app and rating it. The panel
/// mirrors the preference store; the stored values are the truth (see the readers in
/// <c>SettingPannel.Display.cs</c>). Main thread.
/// </summary>
public partial class SettingPannel
{
    public const string ShareSubject = "Watching Live Stream";
    public const string ShareText = "Using this app to watching all game NFL NCAA Football NBA MLB NHL MMA BOXING WWE GOLF And more!";

    /// <summary>The logo toggle.</summary>
    public Toggle? m_Toggle;

    /// <summary>The team-colour toggle.</summary>
    public Toggle? color_Toggle;

    /// <summary>The row that holds the logo toggle; hidden with it until enough plays are counted (the toggle's object when unset).</summary>
    public UIObject? logoRow;

    /// <summary>What the close control does; by default the panel object is hidden.</summary>
    public Action? CloseAction { get; set; }

    /// <summary>The review service used by <see cref="RequestReview"/>; the process-wide one when unset.</summary>
    public InAppReviewManager? ReviewManager { get; set; }

    protected override void Start()
    {
        var row = logoRow ?? m_Toggle?.Owner;
        row?.SetActive(Menu.TotalPlayed() >= Menu.totalShowLogo());

        // Each handler goes in before the toggle is set: a layout that starts a toggle in the other
        // state then stores the value at once, so the stored value and the switch agree.
        if (m_Toggle is not null)
        {
            m_Toggle.OnValueChanged.AddListener(SetShowLogo);
            m_Toggle.IsOn = IsShowLogo();
        }
        if (color_Toggle is not null)
        {
            color_Toggle.OnValueChanged.AddListener(SetUseColorLogo);
            color_Toggle.IsOn = UseColorLogo();
        }
    }

    /// <summary>The close control: runs <see cref="CloseAction"/>, or hides the panel.</summary>
    public void Close()
    {
        if (CloseAction is not null) CloseAction();
        else Owner.SetActive(false);
    }

    /// <summary>The toast of a share whose link reached the clipboard.</summary>
    public const string LinkCopied = "Link copied";
    /// <summary>The start of the toast when there is no clipboard program; the link follows.</summary>
    public const string NoClipboard = "No clipboard program to copy to. The link: ";
    /// <summary>The start of the toast when the clipboard program failed; the link follows.</summary>
    public const string CopyFailed = "The link could not be copied: ";

    /// <summary>Shares the app: subject, text and the "URL_SHARE" link; the outcome is logged and told in a toast.</summary>
    public void Share()
    {
        var url = Prefs.GetString("URL_SHARE", Menu.packageNameUpdate());
        ShareSheet.Share(ShareSubject, ShareText, url, (result, target) =>
        {
            LogUtils.d("Share result: " + result + ", selected app: " + target);
            var told = result == ShareResult.Shared ? LinkCopied
                : (string.IsNullOrEmpty(target) ? NoClipboard : CopyFailed) + url.Trim();
            SSTools.ShowMessage(told, SSTools.Position.bottom, SSTools.Time.threeSecond);
        });
    }

    /// <summary>The toast after a rating was submitted.</summary>
    public const string RatingThanks = "Thank you for your rating!";

    /// <summary>Rates the app: the store page when "RATE_REDIRECT" is "1", otherwise the in-app review.</summary>
    public void StartRequestReview()
    {
        if (Prefs.GetString("RATE_REDIRECT", "0").Trim() == "1")
        {
            UrlHandler.Open(Menu.packageNameUpdate());
            return;
        }
        StartRoutine(RequestReview());
    }

    /// <summary>The in-app review: ask for a review flow, then launch it; failures are only logged.</summary>
    public IEnumerator RequestReview()
    {
        var manager = ReviewManager ?? InAppReviewManager.Shared;
        var request = manager.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            LogUtils.e("Log error: " + request.Error);
            yield break;
        }
        var launch = manager.LaunchReviewFlow(request.Result);
        yield return launch;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            LogUtils.e("Log error: " + launch.Error);
            yield break;
        }
        LogUtils.d("Review outcome: " + launch.Result);
        // The dialog goes at once; a rating given is thanked for, a "Not now" is not remarked on.
        if (launch.Result.Submitted) SSTools.ShowMessage(RatingThanks, SSTools.Position.bottom, SSTools.Time.twoSecond);
    }
}
