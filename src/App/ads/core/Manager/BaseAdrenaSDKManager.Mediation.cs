using System.Globalization;

namespace AdrenaSDK;

public partial class BaseAdrenaSDKManager
{
    private int _noRotation = -1;

    /// <summary>False (with a log line) when ads are removed or the level is below the configured one.</summary>
    public bool CanShowAds()
    {
        if (StorePref.IsRemovedAds)
        {
            LogUtils.LogError("======== Ads Removed  ======");
            return false;
        }
        var level = StorePref.LevelShowAds;
        if (level <= 0) return true;
        var current = StorePref.CurrentLevel;
        if (current >= level) return true;
        LogUtils.LogError("======== Need level " + level + " to show ads, current level: " + current + " ======");
        return false;
    }

    /// <summary>The network that should show <paramref name="adType"/> now, by the configured mode; null when none is ready.</summary>
    protected IAdsManager? PickNetwork(SupportedAdTypes adType, bool isNext)
    {
        if (adSettings?.mediationMode == MediationMode.PercentMediation) return PickByPercent(adType);
        return PickByOrder(adType, isNext);
    }

    protected bool IsListEmpty()
    {
        if (!isInited && adsManagers.Count == 0)
        {
            LogUtils.LogError("======== [BaseAdrenaManager] List is empty  ======");
            return true;
        }
        return false;
    }

    protected IAdsManager? PickByOrder(SupportedAdTypes adType, bool isNext)
    {
        if (IsListEmpty()) return null;
        int banners = 0, inters = 0, rewards = 0;
        foreach (var m in adsManagers)
        {
            if (IsReady(m, SupportedAdTypes.Banner)) banners++;
            if (IsReady(m, SupportedAdTypes.Interstitial)) inters++;
            if (IsReady(m, SupportedAdTypes.Rewarded)) rewards++;
        }
        LogUtils.Log("[BaseAdrenaManager] " + adsManagers.Count + " Ads: [" + banners + " Banners - " + inters + " Inters - " + rewards + " Rewards] loaded.");

        if (!isNext)
        {
            foreach (var m in adsManagers)
                if (IsReady(m, adType)) return m;
            return null;
        }

        var n = adsManagers.Count;
        if (lastBannerIndex >= n - 1) lastBannerIndex = -1;
        if (lastInterIndex >= n - 1) lastInterIndex = -1;
        if (lastRewardIndex >= n - 1) lastRewardIndex = -1;
        ref var position = ref RotationPosition(adType);
        IAdsManager? fallback = null;
        for (var i = 0; i < n; i++)
        {
            var m = adsManagers[i];
            if (!IsReady(m, adType)) continue;
            if (i > position)
            {
                position = i;
                return m;
            }
            fallback = m;
        }
        position += 1;
        return fallback;
    }

    protected IAdsManager? PickByPercent(SupportedAdTypes adType)
    {
        if (IsListEmpty()) return null;
        var candidates = new List<IAdsManager>();
        var bounds = new List<long>();
        long total = 0;
        foreach (var m in adsManagers)
        {
            if (!IsReady(m, adType)) continue;
            total += SafeWeight(m);
            candidates.Add(m);
            bounds.Add(total);
        }
        var r = total > 0 ? RandomSource.NextInt64(0, total) : 0;
        for (var k = 0; k < candidates.Count; k++)
            LogUtils.Log(SafeType(candidates[k]) + " weight " + bounds[k].ToString(CultureInfo.InvariantCulture));
        for (var k = 0; k < candidates.Count; k++)
        {
            if (bounds[k] <= r) continue;
            LogUtils.Log("[BaseAdrenaManager] SHOW AD FROM: " + SafeType(candidates[k]) + " weight " + r.ToString(CultureInfo.InvariantCulture));
            return candidates[k];
        }
        return null;
    }

    private ref int RotationPosition(SupportedAdTypes adType)
    {
        switch (adType)
        {
            case SupportedAdTypes.Banner: return ref lastBannerIndex;
            case SupportedAdTypes.Interstitial: return ref lastInterIndex;
            case SupportedAdTypes.Rewarded: return ref lastRewardIndex;
            default:
                _noRotation = -1;
                return ref _noRotation;
        }
    }

    /// <summary>True when <paramref name="m"/>'s unit of <paramref name="adType"/> is loaded; a failing adapter reads as not ready.</summary>
    protected static bool IsReady(IAdsManager m, SupportedAdTypes adType)
    {
        try
        {
            return adType switch
            {
                SupportedAdTypes.Banner => m.BannerAdsStatus() == AdsStatus.LOADED,
                SupportedAdTypes.Interstitial => m.InterAdsStatus() == AdsStatus.LOADED,
                SupportedAdTypes.Rewarded => m.RewardAdsStatus() == AdsStatus.LOADED,
                _ => false,
            };
        }
        catch (Exception ex)
        {
            LogUtils.LogError("[BaseAdrenaManager] status failed: " + ex.Message);
            return false;
        }
    }

    private static int SafeWeight(IAdsManager m)
    {
        try { return Math.Max(0, m.Weight()); }
        catch { return 0; }
    }

    private static string SafeType(IAdsManager m)
    {
        try { return m.IsAdsType().ToString(); }
        catch { return nameof(AdvertiserType.Unknow); }
    }
}
