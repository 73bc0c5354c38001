namespace Fieldcast.App.Screens;

/// <summary>Why a review request or launch failed.</summary>
public enum ReviewErrorCode
{
    /// <summary>No failure.</summary>
    NoError = 0,
    /// <summary>There is no window or screen to show the rating dialog in.</summary>
    NoScreen = 1,
    /// <summary>A rating dialog is already open.</summary>
    DialogBusy = 2,
    /// <summary>The review information was not obtained from this service.</summary>
    InvalidRequest = 3,
}
