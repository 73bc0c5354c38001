namespace Fieldcast.Engine;

/// <summary>
/// The roles of a <see cref="Theme"/>'s colours. A graphic painted with a role keeps it, so a switch
/// to another theme repaints it in that theme's colour of the same role.
/// </summary>
public enum Tone
{
    /// <summary>A colour of its own, not from a theme (a team's colour, an untinted picture).</summary>
    None,
    Background, Surface, Raised, Text, Secondary, Accent, OnAccent, Live, Dim, Divider, Off, Outline,
    Sunken, Chrome, ChromeInk, Paper, PaperInk, Page, PageInk, Veil, Mark, MarkOff, Neutral, Toast, ToastText, Scrim, Margin, Selected, OnSelected,
    LiveFill, Wash,
}
