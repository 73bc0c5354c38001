/*
 * Classifies the analytics events that the manager's LogEvent hands to each registered listener
 * together with an untyped data object; values are written out, so inserting or reordering members
 * does not renumber the rest.
 */
namespace AdrenaSDK;

/// <summary>Kind of analytics event handed to <see cref="IAnalyticListener.LogEvent(EventType, object)"/>.</summary>
public enum EventType
{
    Start = 0,
    Achievement = 1,
    LevelCompleted = 2,
    LevelFailed = 3,
    InterFailed = 4,
    InterShow = 5,
    InterRequest = 6,
    BannerFailed = 7,
    BannerShow = 8,
    BannerRequest = 9,
    RewardFailed = 10,
    RewardShow = 11,
    RewardRequest = 12,
    Restore = 13,
    AddToCart = 14,
    ReportPurchase = 15,
    Rating = 16,
    Search = 17,
    TutorialComplete = 18,
    View = 19,
    ConsentGranted = 20,
    AdClick = 21,
    Subscribe = 22,
}
