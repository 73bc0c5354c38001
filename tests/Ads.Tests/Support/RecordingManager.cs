using System.Collections;
using AdrenaSDK;

namespace Fieldcast.Tests.Ads;

/// <summary>A manager whose configuration fetch only records the URL and answers with <see cref="Answer"/>.</summary>
public sealed class RecordingManager : BaseAdrenaSDKManager
{
    public readonly List<string> FetchedUrls = new();
    public bool Answer { get; set; } = true;

    protected override IEnumerator FetchConfig(string url, DataEventHandler? callback)
    {
        FetchedUrls.Add(url);
        callback?.Invoke(Answer);
        yield break;
    }

    protected override IEnumerator FetchGeoIp()
    {
        yield break;
    }
}
