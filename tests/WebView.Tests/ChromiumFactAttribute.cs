using Fieldcast.Platform.WebView;

namespace Fieldcast.Tests;

/// <summary>A fact that drives a real Chromium; skipped with the reason when none is installed.</summary>
public sealed class ChromiumFactAttribute : FactAttribute
{
    public ChromiumFactAttribute()
    {
        if (ChromiumLocator.Find() is null) Skip = BrowserFixture.MissingReason;
    }
}

/// <summary>A theory that drives a real Chromium; skipped with the reason when none is installed.</summary>
public sealed class ChromiumTheoryAttribute : TheoryAttribute
{
    public ChromiumTheoryAttribute()
    {
        if (ChromiumLocator.Find() is null) Skip = BrowserFixture.MissingReason;
    }
}
