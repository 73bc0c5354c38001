/*
 * Checks the install report that AdrenaFacebookSDK posts, using a local server in place of the
 * real endpoint. The constructor redirects the base URL to that server, InitSDK starts the report,
 * and the tests step the engine until a log line or the request log shows the outcome. The server
 * is shared by the class, so its routes and log are reset for each test.
 */
using AdrenaSDK;
using Fieldcast.LocalServices;
using Fieldcast.LocalServices.Routes;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests.Ads;

public sealed class FacebookReportTests : AdsTestBase, IClassFixture<AdsServerFixture>
{
    private readonly LocalServer _server;

    public FacebookReportTests(AdsServerFixture fixture)
    {
        // The base constructor has already pointed GraphBaseUrl at a dead port, so this redirect
        // has to come after it.
        _server = fixture.Reset();
        AdrenaFacebookSDK.GraphBaseUrl = _server.UrlOf(AdsRoutes.GraphBase);
        AdrenaSDKUtils.UniqueIdentifierProvider = () => "device-42";
    }

    [Fact]
    public void Install_report_is_posted_once_per_process()
    {
        Prefs.SetString("FACEBOOK_SDK_ID", " 1234567890 ");
        AdrenaFacebookSDK.InitSDK(Manager);
        // The reply travels over real HTTP, so the wait is bounded by real time, not by the manual
        // clock.
        Assert.True(T.RunUntilReal(() => Log.Contains("Facebook inited: {\"success\":true}"), TimeSpan.FromSeconds(10)));
        // Passing the id explicitly must not cause a second post. Single below fails if it does.
        AdrenaFacebookSDK.InitSDK(Manager, "1234567890");
        T.Step();

        var post = Assert.Single(_server.Recorder.Requests);
        Assert.Equal("/graph/1234567890/activities", post.Path);
        Assert.Equal(
            "sdk=android&event=MOBILE_APP_INSTALL&format=json&attribution=device-42&auto_publish=false" +
            "&application_tracking_enabled=true&migration_bundle=fbsdk%3A20190718&application_package_name=com.fieldcast.live",
            post.Body);
        Assert.Equal("application/json", post.Header("Accept"));
        Assert.Equal("no-cache", post.Header("Pragma"));
        Assert.True(Log.Contains("AdrenaFacebookSDK inited."));
    }

    /// <summary>
    /// Missing, blank and "disable" ids all prevent the report. The three frames give a wrongly
    /// started request a chance to go out.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(" disable ")]
    [InlineData("   ")]
    public void No_report_without_an_app_id(string? id)
    {
        if (id is not null) Prefs.SetString("FACEBOOK_SDK_ID", id);
        AdrenaFacebookSDK.InitSDK(Manager);
        T.Frames(3);
        Assert.Empty(_server.Recorder.Requests);
    }

    [Fact]
    public void A_failed_report_is_logged_even_with_debugging_off()
    {
        Prefs.SetString("DEBUG", "false");
        // Replaces the default reply set by Reset, so it must come after the constructor and
        // before InitSDK.
        _server.MapText("POST", AdsRoutes.GraphBase + "/*", "{\"error\":{}}", "application/json", 400);
        AdrenaFacebookSDK.InitSDK(Manager, "99");
        Assert.True(T.RunUntilReal(() => Log.Contains("Facebook error: HTTP 400"), TimeSpan.FromSeconds(10)));
    }
}
