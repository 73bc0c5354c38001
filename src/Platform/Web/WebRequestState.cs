namespace Fieldcast.Platform.Web;

/// <summary>Where a <see cref="WebRequest"/> stands. Every request ends in exactly one of the last three.</summary>
public enum WebRequestState
{
    /// <summary>Not sent yet, or in flight.</summary>
    Pending,
    /// <summary>A response with a 2xx status arrived (and, for images, decoded).</summary>
    Success,
    /// <summary>No usable response: transport error, time-out, non-2xx status, body too large, bad image.</summary>
    Failed,
    /// <summary>Aborted by the caller.</summary>
    Cancelled,
}
