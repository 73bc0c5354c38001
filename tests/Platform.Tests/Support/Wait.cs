using Fieldcast.Platform.Web;

namespace Fieldcast.Platform.Tests.Support;

internal static class Wait
{
    /// <summary>Waits (real time, bounded) for a request sent without an engine host to end.</summary>
    public static WebRequest Done(WebRequest request, double seconds = 10)
    {
        Assert.True(SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(seconds)), $"{request.Url} did not end");
        return request;
    }
}
