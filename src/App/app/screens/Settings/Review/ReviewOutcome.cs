namespace Fieldcast.App.Screens;

/// <summary>How the user left the rating dialog: submitted with 1 to 5 stars, or "not now" (0 stars).</summary>
public readonly record struct ReviewOutcome(bool Submitted, int Stars)
{
    /// <inheritdoc />
    public override string ToString() => Submitted ? "submitted " + Stars + " stars" : "not now";
}
