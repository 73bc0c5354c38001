using Fieldcast.Engine;

namespace Fieldcast.App.Screens;

/// <summary>
/// The in-window rating dialog: five stars, "Submit" (enabled once a star is chosen) and "Not now"
/// (also the back key). It reports its outcome once and removes itself. Main thread.
/// </summary>
public sealed class RatingDialog : Component
{
    // The theme's set and unset marks.
    public static Swatch StarOn => AppTheme.Look.Mark;
    public static Swatch StarOff => AppTheme.Look.MarkOff;

    public Image[] stars = [];
    public Button? submitButton;

    private Action<ReviewOutcome>? _onClosed;

    /// <summary>The stars chosen so far (0 to 5).</summary>
    public int Stars { get; private set; }

    internal void Init(Action<ReviewOutcome> onClosed) => _onClosed = onClosed;

    protected override void Awake() => KeyLayer.Add(Owner, NotNow);

    /// <summary>Chooses <paramref name="count"/> stars (clamped to 1..5).</summary>
    public void SetStars(int count)
    {
        Stars = Math.Clamp(count, 1, 5);
        for (var i = 0; i < stars.Length; i++) stars[i].Use(i < Stars ? StarOn : StarOff);
        ShowSubmit();
    }

    /// <summary>
    /// Paints "Submit" for its state in the theme's own colours: the accent once a star is chosen, a
    /// switched-off track with quiet text before (not a tint laid over the accent).
    /// </summary>
    public void ShowSubmit()
    {
        if (submitButton is null) return;
        var t = AppTheme.Look;
        var on = Stars > 0;
        submitButton.Colors = submitButton.Colors with { DisabledColor = Color.White };
        submitButton.Owner.GetComponent<Image>()?.Use(on ? t.Accent : t.Off);
        submitButton.Owner.Find("Label")?.GetComponent<Text>()?.Use(on ? t.OnAccent : t.Secondary);
        submitButton.Interactable = on;
    }

    /// <summary>Submits the chosen stars; nothing before a star is chosen.</summary>
    public void Submit()
    {
        if (Stars == 0) return;
        Close(new ReviewOutcome(true, Stars));
    }

    /// <summary>Leaves without rating.</summary>
    public void NotNow() => Close(new ReviewOutcome(false, 0));

    protected override void OnDestroy()
    {
        // Taken away with its screen: the flow still ends, as a dismissal.
        var pending = _onClosed;
        _onClosed = null;
        pending?.Invoke(new ReviewOutcome(false, 0));
    }

    private void Close(ReviewOutcome outcome)
    {
        var pending = _onClosed;
        _onClosed = null;
        pending?.Invoke(outcome);
        UIObject.Destroy(Owner);
    }
}
