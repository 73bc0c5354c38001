/*
 * Checks the static table that sends requests for chosen hosts to another base address, through
 * Set, Remove, Rewrite and LoadFromEnvironment. The table is shared by the whole process, so it is
 * cleared before and after each test.
 */
using Fieldcast.Engine;
using Fieldcast.Platform.Tests.Support;
using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.Web;

public class EndpointsTests : IDisposable
{
    public EndpointsTests() => Endpoints.Clear();

    public void Dispose() => Endpoints.Clear();

    /// <summary>
    /// Hosts match whole and without regard to case, so sub.a.test is left alone. The old port is
    /// dropped, and a missing path becomes "/". The base's own path goes in front without a doubled
    /// slash: "/prefix/" and "/v1/doc" give "/prefix/v1/doc". Text that is not a URL comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://a.test/x/y?q=1&r=%20", "http://127.0.0.1:5000/x/y?q=1&r=%20")]
    [InlineData("http://A.TEST:8080/", "http://127.0.0.1:5000/")]
    [InlineData("https://a.test", "http://127.0.0.1:5000/")]
    [InlineData("https://b.test/v1/doc?k=2", "http://127.0.0.1:5001/prefix/v1/doc?k=2")]
    [InlineData("https://c.test/v1", "https://c.test/v1")]
    [InlineData("https://sub.a.test/v1", "https://sub.a.test/v1")]
    [InlineData("not a url", "not a url")]
    [InlineData("", "")]
    public void Rewrite_replaces_scheme_host_and_port_of_mapped_hosts_only(string url, string expected)
    {
        Endpoints.Set("a.test", "http://127.0.0.1:5000");
        Endpoints.Set("b.test", "http://127.0.0.1:5001/prefix/");

        Assert.Equal(expected, Endpoints.Rewrite(url));
    }

    [Fact]
    public void Remove_ends_an_override_and_Set_refuses_a_bad_base()
    {
        Endpoints.Set("a.test", "http://127.0.0.1:5000");
        // The different case still finds the entry; the second call returns false because the
        // entry is gone.
        Assert.True(Endpoints.Remove("A.test"));
        Assert.False(Endpoints.Remove("a.test"));
        Assert.Equal("https://a.test/x", Endpoints.Rewrite("https://a.test/x"));
        Assert.Throws<ArgumentException>(() => Endpoints.Set("a.test", "ftp://127.0.0.1/"));
        Assert.Throws<ArgumentException>(() => Endpoints.Set("", "http://127.0.0.1/"));
    }

    [Fact]
    public void The_environment_list_is_read_and_bad_pairs_are_skipped_with_a_warning()
    {
        // Of the five pairs, the first and last are good, with spaces trimmed. The others lack an
        // equals sign, use ftp or have an empty host, and each costs one warning.
        using var env = new EnvScope().Set(Endpoints.EnvironmentVariable,
            " site.api.espn.com=http://127.0.0.1:5123 ,nopair, x.test=ftp://nope,=http://127.0.0.1:1,y.test=http://127.0.0.1:9/base");
        using var log = new LogCapture();

        var taken = Endpoints.LoadFromEnvironment();

        Assert.Equal(2, taken);
        Assert.Equal("http://127.0.0.1:5123/apis/site/v2/sports", Endpoints.Rewrite("https://site.api.espn.com/apis/site/v2/sports"));
        Assert.Equal("http://127.0.0.1:9/base/z", Endpoints.Rewrite("http://y.test/z"));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning && e.Category == "http").Select(e => e.Message).ToList();
        Assert.Equal(3, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("\"nopair\""));
        Assert.Contains(warnings, w => w.Contains("x.test=ftp://nope"));
    }
}
