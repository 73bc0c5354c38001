namespace AdrenaSDK;

/// <summary>How the manager picks a network: first ready by weight order, or at random by weight.</summary>
public enum MediationMode
{
    OrderMediation = 0,
    PercentMediation = 1,
}
