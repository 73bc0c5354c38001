namespace Fieldcast.App.Screens;

/// <summary>The permission to show one rating dialog, handed out by <see cref="InAppReviewManager.RequestReviewFlow"/>.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(InAppReviewManager owner) => Owner = owner;

    internal InAppReviewManager Owner { get; }

    internal bool Used { get; set; }
}
