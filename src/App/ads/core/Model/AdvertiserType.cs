namespace AdrenaSDK;

/// <summary>An ad network. Member names are written into preference keys and log lines as they are.</summary>
public enum AdvertiserType
{
    Admob = 0,
    Vungle = 1,
    AdColony = 2,
    Ironsource = 3,
    Unity = 4,
    Facebook = 5,
    Chartboost = 6,
    Heyzap = 7,
    AppLovin = 8,
    Pangle = 9,
    // Spelt so: stored keys and log readers use this name.
    Unknow = 10,
}
