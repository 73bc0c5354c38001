using Fieldcast.Engine;

namespace Fieldcast.Platform.Share;

/// <summary>
/// The platform's share sheet. On the desktop there is no sheet: the subject, text and URL go to the
/// clipboard (see <see cref="ClipboardShare"/>), and the clipboard program's name is the chosen target.
/// <see cref="Share"/> returns at once; the result comes back on the main thread when an
/// <see cref="EngineHost"/> is current at the call, on a worker otherwise.
/// </summary>
public static class ShareSheet
{
    /// <summary>Where shares go; tests put a <see cref="ClipboardShare"/> with their own search path here.</summary>
    public static ClipboardShare Target { get; set; } = new();

    /// <summary>Shares <paramref name="subject"/>, <paramref name="text"/> and <paramref name="url"/>; <paramref name="onResult"/> runs once when done.</summary>
    public static void Share(string subject, string text, string url, ShareResultHandler? onResult) =>
        Target.Share(Compose(subject, text, url), onResult);

    /// <summary>The clipboard text of a share: the non-empty parts, one a line, in the order subject, text, URL.</summary>
    public static string Compose(string? subject, string? text, string? url)
    {
        var parts = new List<string>(3);
        if (!string.IsNullOrWhiteSpace(subject)) parts.Add(subject.Trim());
        if (!string.IsNullOrWhiteSpace(text)) parts.Add(text.Trim());
        if (!string.IsNullOrWhiteSpace(url)) parts.Add(url.Trim());
        return string.Join("\n", parts);
    }
}
