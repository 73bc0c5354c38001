namespace AdrenaSDK;

/// <summary>Something that can be shown on request.</summary>
// Named without the usual "I": peers know it by this name.
public interface AdsEvent
{
    void Show();
}
