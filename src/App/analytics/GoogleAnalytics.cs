namespace Tallyo;

/// <summary>
/// The usage reporter's entry point. Only the start call exists so far; it does nothing until the
/// measurement-protocol reporter takes its place.
/// </summary>
public static class GoogleAnalytics
{
    /// <summary>Starts reporting with the configured tracking id (nothing yet).</summary>
    public static void InitSDK() { }
}
