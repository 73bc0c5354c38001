namespace Fieldcast.App;

/// <summary>
/// The time limit of every request the schedule and clip pages send (game lists, documents,
/// scoreboards, clip feeds, logos and thumbnails): connection, headers and the whole body, so a
/// source that stalls or lets its body trickle in fails and the page goes on to its next source.
/// </summary>
public static class PageRequests
{
    /// <summary>The limit in seconds (tests shorten it).</summary>
    public static int TimeoutSeconds { get; set; } = 15;

    /// <summary>
    /// The deadline of a schedule page's whole fetch, every source and fall-back included, in seconds
    /// of the engine's real time from its start (tests shorten or lengthen it).
    /// </summary>
    public static double FetchSeconds { get; set; } = 15;
}
