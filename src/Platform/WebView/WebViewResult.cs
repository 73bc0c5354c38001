namespace Fieldcast.Platform.WebView;

/// <summary>The outcome of a script run in the page.</summary>
/// <param name="Succeeded">True when the script ran without throwing.</param>
/// <param name="Data">The script's value as text (JSON for objects, "" for undefined); "" on failure.</param>
/// <param name="Error">Why it failed ("" on success).</param>
public sealed record WebViewResult(bool Succeeded, string Data, string Error);
