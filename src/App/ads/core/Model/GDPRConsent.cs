namespace AdrenaSDK;

/// <summary>The user's consent answer.</summary>
public enum GDPRConsent
{
    Unset = 0,
    Accept = 1,
    Deny = 2,
}
