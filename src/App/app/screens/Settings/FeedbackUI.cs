using System.Collections;
using System.Text.RegularExpressions;
using Fieldcast.Engine;
using Fieldcast.Platform.Web;

namespace Fieldcast.App.Screens;

/// <summary>
/// The feedback form: an e-mail address and a text, posted as a form to the backend's "/feedback/".
/// The user sees the same thank-you sequence whether or not the post arrives; a transport failure
/// is only logged. Main thread.
/// </summary>
public sealed partial class FeedbackUI : Component
{
    /// <summary>The e-mail pattern, matched against the whole input.</summary>
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";

    /// <summary>Seconds of real time the thank-you panel stays after the post ended.</summary>
    public const double ThankYouSeconds = 2;

    public InputField? emailText;
    public InputField? feedbackText;
    public UIObject? panelThankyou;

    /// <summary>The send button: checks the inputs, shows the thank-you panel and posts.</summary>
    public void SendFeedback()
    {
        var email = emailText?.Value ?? "";
        if (!validateEmail(email))
        {
            if (emailText is not null)
            {
                emailText.Value = "";
                SetPlaceholder(emailText, "Email not valid");
            }
            return;
        }
        var feedback = feedbackText?.Value ?? "";
        if (feedback.Length == 0)
        {
            if (feedbackText is not null) SetPlaceholder(feedbackText, "Please Insert your Feedback");
            return;
        }
        panelThankyou?.SetActive(true);
        StartRoutine(submitRequest(email, feedback));
        AdsActionUtils.Action("feedback");
        AdsActionUtils.RewardAction("feedback");
    }

    /// <summary>Whether <paramref name="email"/> is an address the form accepts.</summary>
    public static bool validateEmail(string? email) => email is not null && EmailRegex().IsMatch(email);

    /// <summary>Posts the form, then runs the thank-you sequence whatever the outcome.</summary>
    public IEnumerator submitRequest(string email, string data)
    {
        var request = WebRequest.PostForm(Menu.BaseUrl() + "/feedback/",
            [new KeyValuePair<string, string>("email", email), new KeyValuePair<string, string>("data", data)]).Send();
        yield return request;
        // Only a transport failure is reported; the backend's status code is not looked at.
        if (request.State != WebRequestState.Success && request.StatusCode == 0)
            LogUtils.e(request.Error ?? "Feedback not sent");

        panelThankyou?.SetActive(true);
        emailText?.SetValueWithoutNotify("");
        feedbackText?.SetValueWithoutNotify("");
        // The form is left as it first stood: no earlier complaint stays in an empty input.
        RestoreHints();
        yield return new WaitForSecondsRealtime(ThankYouSeconds);
        panelThankyou?.SetActive(false);
    }

    // Each input's own placeholder, kept when a complaint first takes its place.
    private readonly Dictionary<InputField, string> _hints = new();

    private void SetPlaceholder(InputField field, string text)
    {
        if (field.Placeholder is null) return;
        _hints.TryAdd(field, field.Placeholder.Value);
        field.Placeholder.Value = text;
    }

    private void RestoreHints()
    {
        foreach (var (field, hint) in _hints)
            if (field.Placeholder is not null) field.Placeholder.Value = hint;
        _hints.Clear();
    }

    [GeneratedRegex(MatchEmailPattern)]
    private static partial Regex EmailRegex();
}
