using Fieldcast.App.Settings;
using Fieldcast.App.Sports;
using Fieldcast.LocalServices;

namespace Fieldcast.Tests.CommandTests;

public sealed class CardsDeadlineTests
{
    // The store, the backend and the backup all take the connection and never answer: the page's
    // deadline ends the fetch, not the command's own limit.
    [Fact]
    public void Cards_against_services_that_never_answer_print_the_page_s_failure_text()
    {
        using var silent = new SilentServer();
        using var run = new CommandRun();
        var backend = new Uri(BuildSettings.BackendBaseUrl).Host;
        run.Env["FIELDCAST_ENDPOINTS"] = string.Join(',',
            new[] { BuildSettings.FirestoreHost, backend, BuildSettings.EspnSiteApiHost }.Select(h => h + "=" + silent.BaseUrl));
        run.Env["FIELDCAST_LOOPBACK_ONLY"] = "1";

        var lines = run.Ok("cards", "--sport", "nfl");

        Assert.Equal([GameMatch.ConnectionMessage], lines);
        Assert.True(silent.Connections > 0, "the services were never asked");
    }
}
