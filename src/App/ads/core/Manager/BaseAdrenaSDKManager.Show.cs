using System.Globalization;

namespace AdrenaSDK;

public partial class BaseAdrenaSDKManager
{
    /// <summary>
    /// Shows an interstitial if the gates (ads removed, level), the pacing ("TIME_SHOW_ADS_ALL") and
    /// the house-ad rotation allow; otherwise <paramref name="callback"/> gets (false, false) at once.
    /// </summary>
    public void ShowInterstitial(AdsCloseEventHandler? callback = null, bool isNext = false)
    {
        if (CanShowAds() && adSettings is not null && TryShowInterstitial(callback, isNext)) return;
        Close(callback, false, false);
    }

    private bool TryShowInterstitial(AdsCloseEventHandler? callback, bool isNext)
    {
        if (lastInterShowTime > 0)
        {
            var elapsed = AdrenaSDKUtils.SpentSeconds(lastInterShowTime);
            var pace = StorePref.TimeShowAds;
            if (elapsed < pace)
            {
                LogUtils.LogError("[BaseAdrenaManager] can't show. Time: " + elapsed.ToString(CultureInfo.InvariantCulture)
                    + ". Ads will show after: " + pace + " seconds");
                return false;
            }
        }

        if (AdrenaSDKUtils.IsEditor && StorePref.IsIgnoreAdsEditor)
        {
            Close(callback, true, false);
            lastInterShowTime = AdrenaSDKUtils.NowTicks;
            LogUtils.LogError(" Ignore Close Inter Ads by Editor " + AdrenaConst.PlatformName + " | " + StorePref.IsIgnoreAdsEditor);
            return true;
        }

        // House-ad shows leave the pacing clock alone.
        if (defaultAds is not null && defaultAds.InterLoaded())
        {
            if (StorePref.DftAdsISHighLevel)
            {
                defaultAds.ShowInter(callback);
                return true;
            }
            if (interShowCount >= StorePref.DftAdsCount)
            {
                interShowCount = 0;
                defaultAds.ShowInter(callback);
                return true;
            }
        }

        var network = PickNetwork(SupportedAdTypes.Interstitial, isNext);
        if (network is not null)
        {
            interShowCount += 1;
            lastInterShowTime = AdrenaSDKUtils.NowTicks;
            LogUtils.Log("[BaseAdrenaManager] Interstitial loaded from " + SafeType(network) + ", callback: " + (callback is not null));
            try { network.ShowInter(callback); }
            catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] ShowInter failed: " + ex.Message); }
            return true;
        }
        LogUtils.Log("[BaseAdrenaManager] Failed Show Inter from: " + adsManagers.Count + " ads");
        return false;
    }

    /// <summary>True when a house ad takes precedence and has a picture, or a network interstitial is loaded. Ignores pacing and gates.</summary>
    public bool InterstitialIsReady()
    {
        if (StorePref.DftAdsISHighLevel && defaultAds is not null && defaultAds.InterLoaded()) return true;
        foreach (var m in adsManagers)
            if (IsReady(m, SupportedAdTypes.Interstitial)) return true;
        return false;
    }

    /// <summary>Shows an interstitial for the trigger <paramref name="eventName"/> when "EVA_INTER" admits it.</summary>
    public void ActionInter(string? eventName, AdsCloseEventHandler? callback = null)
    {
        if (StorePref.EventInterAccepts(eventName))
        {
            ShowInterstitial(callback, false);
            return;
        }
        Close(callback, false, false);
        LogUtils.LogWarning("[BaseAdrenaManager] disable show inter ");
    }

    /// <summary>Shows an interstitial without a trigger name (always admitted by the filter).</summary>
    public void ActionInter(AdsCloseEventHandler? callback) => ActionInter(null, callback);

    /// <summary>Shows a rewarded video; not gated by level or removed ads, not paced, never a house ad.</summary>
    public void ShowRewardedVideo(AdsCloseEventHandler? callback = null, RewardEventHandler? rewardCallback = null, bool isNext = false)
    {
        if (AdrenaSDKUtils.IsEditor && StorePref.IsIgnoreAdsEditor)
        {
            Reward(rewardCallback, true);
            Close(callback, true, true);
            LogUtils.LogError(" Ignore Close Reward Ads by Editor " + AdrenaConst.PlatformName);
            return;
        }
        if (adSettings is not null)
        {
            var network = PickNetwork(SupportedAdTypes.Rewarded, isNext);
            if (network is not null)
            {
                LogUtils.Log("[BaseAdrenaManager] Rewarded video loaded from " + SafeType(network) + ", callback: " + (callback is not null)
                    + " - rewardCallback: " + (rewardCallback is not null));
                try { network.ShowReward(callback, rewardCallback); }
                catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] ShowReward failed: " + ex.Message); }
                return;
            }
        }
        Reward(rewardCallback, false);
        Close(callback, false, false);
        LogUtils.Log("[BaseAdrenaManager] Failed Show Reward Video from: " + adsManagers.Count + " ads");
    }

    public bool RewardVideoIsReady()
    {
        foreach (var m in adsManagers)
            if (IsReady(m, SupportedAdTypes.Rewarded)) return true;
        return false;
    }

    /// <summary>Shows a rewarded video for the trigger <paramref name="eventName"/> when "EVA_REWARD" admits it.</summary>
    public void ActionReward(string? eventName, AdsCloseEventHandler? callback, RewardEventHandler? rewardCallback)
    {
        if (StorePref.EventRewardAccepts(eventName))
        {
            ShowRewardedVideo(callback, rewardCallback, false);
            return;
        }
        Reward(rewardCallback, false);
        Close(callback, false, false);
        LogUtils.LogWarning("[BaseAdrenaManager] disable show rewardvideo");
    }

    public void ActionReward(string? eventName, AdsCloseEventHandler? callback) => ActionReward(eventName, callback, null);

    public void ActionReward(AdsCloseEventHandler? callback) => ActionReward(null, callback, null);

    /// <summary>
    /// Hides every banner, then shows the chosen network's banner (at most one is visible). The
    /// network is chosen before the hide, as some networks replace a hidden banner with a new request;
    /// such a banner shows once its replacement has loaded.
    /// </summary>
    public void ShowBanner(bool isNext = false)
    {
        if (!CanShowAds() || adSettings is null) return;
        var network = PickNetwork(SupportedAdTypes.Banner, isNext);
        HideBanner();
        if (network is null)
        {
            LogUtils.Log("[BaseAdrenaManager] Failed Show Banner: " + adsManagers.Count + " ads");
            return;
        }
        LogUtils.Log("[BaseAdrenaManager] Banner loaded from " + SafeType(network));
        try { network.ShowBanner(); }
        catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] ShowBanner failed: " + ex.Message); }
    }

    public void HideBanner()
    {
        if (IsListEmpty() || adSettings is null) return;
        foreach (var m in adsManagers.ToArray())
        {
            try { m.HideBanner(); }
            catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] HideBanner failed: " + ex.Message); }
        }
    }

    public bool BannerIsReady()
    {
        foreach (var m in adsManagers)
            if (IsReady(m, SupportedAdTypes.Banner)) return true;
        return false;
    }

    private static void Close(AdsCloseEventHandler? callback, bool watched, bool gotReward)
    {
        if (callback is null) return;
        try { callback(watched, gotReward); }
        catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] close callback failed: " + ex); }
    }

    private static void Reward(RewardEventHandler? callback, bool success)
    {
        if (callback is null) return;
        try { callback(success, "", 0); }
        catch (Exception ex) { LogUtils.AlwaysError("[BaseAdrenaManager] reward callback failed: " + ex); }
    }
}
