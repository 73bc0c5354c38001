namespace AdrenaSDK;

/// <summary>Shows the ad that just loaded (handed out with the ad-loaded event).</summary>
public delegate void CallbackEventHandler();
