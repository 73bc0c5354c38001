/*
 * Drives the feedback form from validation to the end of its HTTP post. OpenForm builds the sheet,
 * and the tests fill its inputs and call SendFeedback against a loopback server named by the
 * BASE_URL preference. A rejected input stops the send and leaves its complaint in that input's
 * placeholder; an accepted one shows the thank-you panel while the post runs, and the inputs are
 * emptied when the post ends. The tests use that emptying as their sign that the request is over,
 * so they fill the email before sending.
 */
using Fieldcast.App.Screens;
using Fieldcast.Engine;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Settings;

public sealed class FeedbackTests : SettingsTestBase
{
    [Theory]
    [InlineData("a@bc.de", true)]
    [InlineData("jo.ann.smith@mail.fieldcast.com", true)]
    [InlineData("ab@10.0.0.1", true)]
    [InlineData("a_b-c@news.example.org", true)]
    [InlineData("ab@b.com", false)]            // a one-letter label before the last dot
    [InlineData("ab@mail.b.com", false)]
    [InlineData("ab@localhost", false)]        // no dot in the host
    [InlineData("ab@mail.abcde", false)]       // last label of five letters
    [InlineData("ab@10.0.0.256", false)]       // a number above 255
    [InlineData("ab@300.1.1.1", false)]
    [InlineData("ab.example.com", false)]
    [InlineData(" a@bc.de", false)]            // the whole text must match
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_pattern(string? email, bool accepted) => Assert.Equal(accepted, FeedbackUI.validateEmail(email));

    /// <summary>
    /// The sheet is activated and stepped once before its form is handed out, so the component has
    /// had a frame to start before a test touches its inputs.
    /// </summary>
    private (FeedbackUI Form, UIObject Sheet) OpenForm()
    {
        var sheet = FeedbackLayout.Build(new UIObject("Host"));
        sheet.SetActive(true);
        T.Step();
        return (sheet.GetComponent<FeedbackUI>()!, sheet);
    }

    [Fact]
    public void Invalid_email_or_empty_text_is_shown_in_the_placeholder_and_nothing_is_sent()
    {
        // A loopback address, so a send that slipped past validation would stay on this machine.
        Prefs.SetString("BASE_URL", "http://127.0.0.1:9");
        var (form, _) = OpenForm();
        form.emailText!.Value = "not-an-address";
        form.feedbackText!.Value = "Great app";

        form.SendFeedback();
        // The rejected address is cleared because a placeholder can be read only while its input
        // is empty.
        Assert.Equal("", form.emailText.Value);
        Assert.Equal("Email not valid", form.emailText.Placeholder!.Value);
        Assert.False(form.panelThankyou!.ActiveSelf);

        // With a valid address the check moves on to the feedback text, which is now the one
        // refused.
        form.emailText.Value = "fan@team.com";
        form.feedbackText.Value = "";
        form.SendFeedback();
        Assert.Equal("Please Insert your Feedback", form.feedbackText.Placeholder!.Value);
        Assert.False(form.panelThankyou.ActiveSelf);
        // An accepted send logs this line as soon as SendFeedback returns, so its absence shows
        // that neither attempt got as far as posting.
        Assert.DoesNotContain(Log.Messages, m => m.StartsWith("Action feedback"));
    }

    // Whether the post arrives or not, the user sees the same sequence:
    //   send → thank-you shown; post ends → inputs emptied; +2 s real time → thank-you hidden.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Feedback_post_ends_in_the_same_thank_you_sequence(bool serverUp)
    {
        await using var server = await LocalServer.StartAsync();
        var feedback = FeedbackRoutes.Map(server);
        // The address is taken while the server still runs. In the down case the server is then
        // disposed, so the form posts to a port that has just been closed; the end of the scope
        // disposes it a second time.
        var baseUrl = server.BaseUrl;
        if (!serverUp) await server.DisposeAsync();
        Prefs.SetString("BASE_URL", baseUrl);

        var (form, _) = OpenForm();
        T.Click(form.emailText!.Owner);
        T.Type("fan@team.com");
        // The ampersand would split a form-encoded body in two if it were not escaped, so the text
        // received below also proves the encoding.
        form.feedbackText!.Value = "Scores & links, please";
        form.SendFeedback();

        Assert.True(form.panelThankyou!.ActiveSelf);
        Assert.Contains(Log.Messages, m => m.StartsWith("Action feedback"));
        // The post runs over a real socket, so the wait is in real time, with ten seconds as the
        // upper limit.
        Assert.True(T.RunUntilReal(() => form.emailText.Value.Length == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal("", form.feedbackText.Value);
        Assert.True(form.panelThankyou.ActiveSelf);
        // 1.9 s after the inputs emptied the panel must still stand; 0.2 s more makes 2.1 s, past
        // the two-second mark, and the extra step lets the hiding take effect.
        T.Step(1.9);
        Assert.True(form.panelThankyou.ActiveSelf);
        T.Step(0.2);
        T.Step();
        Assert.False(form.panelThankyou.ActiveSelf);

        if (serverUp)
        {
            var got = Assert.Single(feedback.Received);
            Assert.Equal("fan@team.com", got.Email);
            Assert.Equal("Scores & links, please", got.Data);
            Assert.StartsWith("application/x-www-form-urlencoded", got.ContentType);
            Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
        }
        else
        {
            // A refused connection differs from a successful post only in the log, since the user
            // sees the same sequence.
            Assert.Contains(Log.Entries, e => e.Level == LogLevel.Error && e.Category == "app");
        }
    }

    [Fact]
    public async Task A_sent_feedback_leaves_the_form_as_it_first_stood()
    {
        await using var server = await LocalServer.StartAsync();
        FeedbackRoutes.Map(server);
        Prefs.SetString("BASE_URL", server.BaseUrl);
        var (form, _) = OpenForm();
        // Copied before any send, because the complaints overwrite these placeholders.
        var hints = (Email: form.emailText!.Placeholder!.Value, Feedback: form.feedbackText!.Placeholder!.Value);

        // Both complaints first, then a send that goes through.
        form.emailText.Value = "not-an-address";
        // The feedback text is empty too, but the address is checked first, so this send complains
        // about the email alone. The next one has a valid address and complains about the text,
        // while the email complaint stays in place behind the typed value.
        form.SendFeedback();
        form.emailText.Value = "fan@team.com";
        form.SendFeedback();
        Assert.Equal(("Email not valid", "Please Insert your Feedback"), (form.emailText.Placeholder.Value, form.feedbackText.Placeholder.Value));
        form.feedbackText.Value = "More golf";
        form.SendFeedback();

        Assert.True(T.RunUntilReal(() => form.emailText.Value.Length == 0, TimeSpan.FromSeconds(10)));
        // The end of a completed post has to restore the placeholders as well as empty the values,
        // or an old complaint would greet the next visitor.
        Assert.Equal(hints, (form.emailText.Placeholder.Value, form.feedbackText.Placeholder.Value));
        Assert.Equal(("", ""), (form.emailText.Value, form.feedbackText.Value));
    }

    [Fact]
    public async Task Http_error_status_is_not_reported()
    {
        await using var server = await LocalServer.StartAsync();
        // A 500 is still a complete HTTP answer, so the form ends as after a success: no error is
        // logged, and the single recorded request shows that nothing is retried.
        server.MapText("POST", "/feedback/", "broken", status: 500);
        Prefs.SetString("BASE_URL", server.BaseUrl);
        var (form, _) = OpenForm();
        form.emailText!.Value = "fan@team.com";
        form.feedbackText!.Value = "x";
        form.SendFeedback();
        Assert.True(T.RunUntilReal(() => form.emailText.Value.Length == 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, server.Recorder.Requests.Count(r => r.Path == "/feedback/"));
        Assert.DoesNotContain(Log.Entries, e => e.Level == LogLevel.Error);
    }
}
