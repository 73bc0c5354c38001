namespace AdrenaSDK;

/// <summary>Reward earned (or refused: false, "", 0).</summary>
public delegate void RewardEventHandler(bool success, string type, double amount);
