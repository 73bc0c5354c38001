using System.Collections;

namespace AdrenaSDK;

// Stand-in until the platform's web requests land; replaced by the real fetches.
public partial class BaseAdrenaSDKManager
{
    protected virtual IEnumerator FetchConfig(string url, DataEventHandler? callback)
    {
        yield return null;
        LogUtils.Log("[BaseAdrenaManager] get configuration file failed: no transport");
        callback?.Invoke(false);
    }

    protected virtual IEnumerator FetchGeoIp()
    {
        yield break;
    }
}
