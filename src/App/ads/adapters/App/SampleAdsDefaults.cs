namespace AdrenaSDK;

/// <summary>The built-in values of the ad test screen: its remote-configuration project and the hooks' ids.</summary>
public static class SampleAdsDefaults
{
    /// <summary>Cloud project of the test configuration.</summary>
    public const string ProjectId = "fieldcast-ads-sample";
    /// <summary>Web API key of the test project (39 characters).</summary>
    public const string ApiKey = "AIzaSyA-FieldcastSampleAds-000000000000";
    /// <summary>Firebase app id of the test project (45 characters).</summary>
    public const string AppId = "1:210987654321:android:5e8f0a1b2c3d4e5f6a7b8c";
    /// <summary>Default "KOCHAVA_ID" (18 characters).</summary>
    public const string KochavaId = "kofieldcast-x1y2z3";
    /// <summary>Default "METRICKA_ID" (a UUID).</summary>
    public const string MetricaKey = "3f6c2a1e-9b4d-4e7a-8c21-5d0f9e3b7a64";

    /// <summary>The REST fetch URL of the test configuration.</summary>
    public static string ConfigUrl =>
        "https://firebaseremoteconfig.googleapis.com/v1/projects/" + ProjectId + "/namespaces/firebase:fetch?key=" + ApiKey + "&appId=" + AppId;
}
