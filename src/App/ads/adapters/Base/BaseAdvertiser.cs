using System.Globalization;

namespace AdrenaSDK;

/// <summary>
/// One ad unit of one network (banner, interstitial or rewarded) and the life cycle every network
/// shares: request, loaded or failed, show, closed, request again. A failed full-screen unit is
/// requested again on the first <see cref="Status"/> query after its back-off (60, 180, 540 s ...
/// with the default "TIME_RETRY_ADS"); a loaded AdMob interstitial is held back for a while after
/// its creation and after each show. Subclasses talk to the network and call the handlers from its
/// callbacks. Main thread.
/// </summary>
public class BaseAdvertiser
{
    /// <summary>Id of units whose network needs none of their own.</summary>
    public const string FakeAdsId = "FAKEADSID";

    /// <summary>The network's id of this unit (ad unit, placement or slot id).</summary>
    public string adsId = "";
    /// <summary>Current state; <see cref="AdsStatus.SHOWING"/> is never set here.</summary>
    public AdsStatus adsStatus = AdsStatus.UNKNOWN;
    /// <summary>Local ticks of the last request.</summary>
    protected long lastReloadAds;
    /// <summary>Current wait in seconds before a failed unit is requested again.</summary>
    protected float totalTimeReload;
    /// <summary>"[" + network + format + "]", the start of every log line of the unit.</summary>
    public string advertiserName = "";
    /// <summary>Close callback of the show in progress; emptied once called.</summary>
    public event AdsCloseEventHandler? adsEventCloseHandler;
    /// <summary>Reward callback of the show in progress; emptied once called.</summary>
    public event RewardEventHandler? rewardEventHandler;
    /// <summary>Whether the reward was earned during the show in progress.</summary>
    protected bool gotReward;
    public SupportedAdTypes supportedAdTypes;
    public AdvertiserType advertiserType;
    /// <summary>Local ticks of the last successful <see cref="Show"/>; 0 while never shown.</summary>
    protected long lastShowInter;
    /// <summary>Local ticks of <see cref="CreateAndLoad"/>.</summary>
    protected long createdTime;
    /// <summary>A banner asked to show while its new ad was still loading: it shows once that ad has loaded. A hide forgets it.</summary>
    protected bool showWhenLoaded;

    public BaseAdvertiser() => totalTimeReload = StorePref.TimeReloadAds;

    /// <summary>Seconds the unit currently waits after a failure before it is requested again.</summary>
    public float TotalTimeReload => totalTimeReload;

    /// <summary>Sets the unit up and makes its first request.</summary>
    public void CreateAndLoad(string publisherId, AdvertiserType _advertiserType, SupportedAdTypes _supportedAdTypes)
    {
        adsId = publisherId;
        supportedAdTypes = _supportedAdTypes;
        advertiserType = _advertiserType;
        advertiserName = "[" + _advertiserType + _supportedAdTypes + "]";
        createdTime = AdrenaSDKUtils.NowTicks;
        Request();
    }

    /// <summary><see cref="CreateAndLoad"/> with <see cref="FakeAdsId"/>, for networks whose units have no id.</summary>
    public void CreateAndLoadIgnoreAdsId(AdvertiserType _advertiserType, SupportedAdTypes _supportedAdTypes) =>
        CreateAndLoad(FakeAdsId, _advertiserType, _supportedAdTypes);

    /// <summary>Shows the loaded ad (the network's part).</summary>
    protected virtual void ShowAdsImpl() { }

    /// <summary>
    /// Starts a request: the book-keeping here, the network's part in the subclass, which calls
    /// this first and goes on only when <see cref="adsStatus"/> is then <see cref="AdsStatus.REQUEST"/>.
    /// A blank or "disable" id leaves the unit as it is.
    /// </summary>
    public virtual void RequestAds()
    {
        if (string.IsNullOrEmpty(adsId) || adsId == "disable")
        {
            LogUtils.LogError(advertiserName + " is blank. SKIPEED load this ads.");
            return;
        }
        adsStatus = AdsStatus.REQUEST;
        lastReloadAds = AdrenaSDKUtils.NowTicks;
        gotReward = false;
        LogUtils.Log(advertiserName + " RequestAds Id: " + adsId);
        Report("_Request");
    }

    /// <summary>The network delivered an ad.</summary>
    public void HandleAdsAdLoaded()
    {
        totalTimeReload = StorePref.TimeReloadAds;
        adsStatus = AdsStatus.LOADED;
        LogUtils.Log("============== " + advertiserName + " HandleAdsAdLoaded. ==============");
        BaseAdrenaSDKManager.Instance.HandleAdsLoaded(advertiserType, supportedAdTypes, ShowNow);
        Report("_Loaded");
        if (!showWhenLoaded) return;
        showWhenLoaded = false;
        Show(null, null);
    }

    /// <summary>The network could not deliver an ad; the retry comes from <see cref="Status"/>.</summary>
    public void HandleAdsAdFailed(string error)
    {
        adsStatus = AdsStatus.FAILED;
        LogUtils.LogError("============== " + advertiserName + " HandleAdsAdFailed: " + error + " ==============");
        BaseAdrenaSDKManager.Instance.HandleAdsFailed(advertiserType, supportedAdTypes);
        Report("_Failed");
    }

    /// <summary>
    /// Shows the unit if it is loaded, keeping the callbacks for the end of the show. A banner whose
    /// new ad is still loading (a hide replaced it) shows once it has loaded. Otherwise answers both
    /// callbacks negatively, reward first, and returns false.
    /// </summary>
    public bool Show(AdsCloseEventHandler? closeCallback, RewardEventHandler? rewardCallback)
    {
        if (adsStatus == AdsStatus.LOADED)
        {
            gotReward = false;
            adsEventCloseHandler = closeCallback;
            rewardEventHandler = rewardCallback;
            lastShowInter = AdrenaSDKUtils.NowTicks;
            try { ShowAdsImpl(); }
            catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " show failed: " + ex.Message); }
            Report("_Show");
            return true;
        }
        if (supportedAdTypes == SupportedAdTypes.Banner && adsStatus == AdsStatus.REQUEST)
        {
            showWhenLoaded = true;
            LogUtils.Log(advertiserName + " is loading: it shows once loaded.");
            return true;
        }
        LogUtils.LogError(advertiserName + " is not ready yet: " + adsStatus);
        if (rewardCallback is not null)
        {
            try { rewardCallback(false, "", 0); }
            catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " reward callback failed: " + ex.Message); }
        }
        if (closeCallback is not null)
        {
            try { closeCallback(false, false); }
            catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " close callback failed: " + ex.Message); }
        }
        Report("_Failed_To_Show");
        return false;
    }

    /// <summary>The network closed the full-screen ad: answer the close callback, then request a new ad.</summary>
    public void HandleAdsClosed()
    {
        LogUtils.Log("============== " + advertiserName + " HandleAdsClosed. ==============");
        var close = adsEventCloseHandler;
        adsEventCloseHandler = null;
        if (close is not null)
        {
            try { close(true, gotReward); }
            catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " close callback failed: " + ex.Message); }
        }
        Request();
    }

    /// <summary>The user earned the reward; the close that follows carries it.</summary>
    public void HandleVideoOnAdRewarded(string type, double amount)
    {
        LogUtils.Log("============== " + advertiserName + " HandleRewardedAdRewarded event received for "
            + amount.ToString(CultureInfo.InvariantCulture) + " " + type + " ==============");
        gotReward = true;
        var reward = rewardEventHandler;
        rewardEventHandler = null;
        if (reward is not null)
        {
            try { reward(true, type, amount); }
            catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " reward callback failed: " + ex.Message); }
        }
        BaseAdrenaSDKManager.Instance.LogEvent("Rewarded", advertiserType.ToString());
    }

    /// <summary>The state mediation should act on: retries a failed full-screen unit after its back-off and holds back a fresh AdMob interstitial.</summary>
    public AdsStatus Status()
    {
        var reload = StorePref.TimeReloadAds;
        if (adsStatus == AdsStatus.FAILED && supportedAdTypes != SupportedAdTypes.Banner
            && AdrenaSDKUtils.SpentSeconds(lastReloadAds) > totalTimeReload)
        {
            LogUtils.LogError(advertiserName + " not loaded. You have done " + Plain(totalTimeReload) + "s from: " + reload + "s to RequestAds().");
            Request();
            totalTimeReload = Math.Max(totalTimeReload, reload) * 3;
        }

        if (adsStatus == AdsStatus.LOADED && advertiserType == AdvertiserType.Admob && supportedAdTypes == SupportedAdTypes.Interstitial)
        {
            // The refusal lines are built only when they will be written: screens ask every frame.
            var explain = StorePref.IsDebug && BaseAdrenaSDKManager.Instance.isTestAdsMode();
            var sinceCreated = AdrenaSDKUtils.SpentSeconds(createdTime);
            var delay = StorePref.TimeDelayAdmob();
            if (sinceCreated < delay)
            {
                if (explain)
                    LogUtils.LogError(advertiserName + " can't show. Just created: " + Plain(sinceCreated) + "s. Ads will show after: " + delay + " seconds");
                return AdsStatus.REQUEST;
            }
            if (lastShowInter > 0)
            {
                var sinceShown = AdrenaSDKUtils.SpentSeconds(lastShowInter);
                var pause = StorePref.TimeShowDefineAds(AdvertiserType.Admob);
                if (sinceShown < pause)
                {
                    if (explain)
                        LogUtils.LogError(advertiserName + " can't show. Total Time: " + Plain(sinceShown) + ". Ads will show after: " + pause + " seconds");
                    return AdsStatus.REQUEST;
                }
            }
        }
        return adsStatus;
    }

    private void ShowNow() => Show(null, null);

    // The network's part of a request can fail on outside input; that must not end the caller.
    private void Request()
    {
        try { RequestAds(); }
        catch (Exception ex) { LogUtils.AlwaysError(advertiserName + " request failed: " + ex.Message); }
    }

    private void Report(string step) =>
        BaseAdrenaSDKManager.Instance.LogEvent(supportedAdTypes + step, advertiserType.ToString());

    private static string Plain(float seconds) => seconds.ToString(CultureInfo.InvariantCulture);
}
