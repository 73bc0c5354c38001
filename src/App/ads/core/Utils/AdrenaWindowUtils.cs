namespace AdrenaSDK;

/// <summary>Helpers of the settings editor: ordering and weights of the network list.</summary>
public static class AdrenaWindowUtils
{
    /// <summary>A new list of the same entries by ascending weight; equal weights keep their order.</summary>
    public static List<AdvertiserSettings> SortList(List<AdvertiserSettings> list)
    {
        var sorted = new List<AdvertiserSettings>(list.Count);
        sorted.AddRange(list.OrderBy(s => s.weight));
        return sorted;
    }

    /// <summary>The weight's share of the total in percent, truncated, limited to 1..100.</summary>
    public static int ConvertWeightToPercent(float weight, List<AdvertiserSettings> list)
    {
        long total = 0;
        foreach (var s in list) total += s.weight;
        var percent = total == 0 ? 0 : (int)Math.Truncate(weight * 100.0 / total);
        return Math.Clamp(percent, 1, 100);
    }

    /// <summary>One entry weighs 1; in order mode entry k weighs k + 1; percent weights stay.</summary>
    public static List<AdvertiserSettings> SetListValues(MediationMode mode, List<AdvertiserSettings> list)
    {
        if (list.Count == 1)
        {
            list[0].weight = 1;
            return list;
        }
        if (mode == MediationMode.OrderMediation)
            for (var k = 0; k < list.Count; k++) list[k].weight = k + 1;
        return list;
    }
}
