namespace Fieldcast.Platform.Share;

/// <summary>Called once when a share ends: the outcome and the name of the chosen target ("" when none).</summary>
public delegate void ShareResultHandler(ShareResult result, string target);
