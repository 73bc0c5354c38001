using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The in-app review service on the desktop: a request hands out a <see cref="ReviewInfo"/> when a
/// screen is there to show the dialog; the launch opens the in-window rating dialog
/// (<see cref="RatingDialog"/>) and ends when the user submits or picks "Not now". The outcome is
/// logged ("Review: ...") and is the launch's result. Main thread.
/// </summary>
public sealed class InAppReviewManager
{
    private RatingDialog? _open;

    /// <summary>The process-wide service.</summary>
    public static InAppReviewManager Shared { get; set; } = new();

    /// <summary>When set, every request fails with this error (tests of the failure path).</summary>
    public ReviewErrorCode? ForcedRequestError { get; set; }

    /// <summary>The dialog now open, or null.</summary>
    public RatingDialog? OpenDialog => _open is { IsDestroyed: false } ? _open : null;

    /// <summary>Asks for a review flow; done at once.</summary>
    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        if (ForcedRequestError is { } forced && forced != ReviewErrorCode.NoError) op.Fail(forced);
        else if (EngineHost.Current is null) op.Fail(ReviewErrorCode.NoScreen);
        else if (OpenDialog is not null) op.Fail(ReviewErrorCode.DialogBusy);
        else op.Succeed(new ReviewInfo(this));
        return op;
    }

    /// <summary>Opens the rating dialog; the operation ends when the dialog closes.</summary>
    public ReviewOperation<ReviewOutcome> LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation<ReviewOutcome>();
        if (info is null || info.Owner != this || info.Used) { op.Fail(ReviewErrorCode.InvalidRequest); return op; }
        if (OpenDialog is not null) { op.Fail(ReviewErrorCode.DialogBusy); return op; }
        if (EngineHost.Current is null) { op.Fail(ReviewErrorCode.NoScreen); return op; }
        info.Used = true;
        _open = RatingDialogLayout.Build(outcome =>
        {
            _open = null;
            Log.Info("app", "Review: " + outcome);
            op.Succeed(outcome);
        });
        return op;
    }
}
