namespace AdrenaSDK;

/// <summary>Facebook's hook: does nothing.</summary>
public static class FacebookUtils
{
    public static void Init() { }
}
