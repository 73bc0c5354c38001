/*
 * Checks that AnalyticData keeps fields in the order added, refuses a repeated name while keeping
 * its first value, and encodes them as a form body.
 */
using Fieldcast.LocalServices.Routes;

namespace Tallyo.Tests;

public class AnalyticDataTests
{
    [Fact]
    public void Fields_keep_their_order_and_a_name_takes_one_value()
    {
        var data = new AnalyticData();
        Assert.True(data.AddField("t", "event"));
        Assert.True(data.AddField("ev", 42));
        Assert.False(data.AddField("t", "timing"));

        Assert.Equal("t=event&ev=42", data.ToFormBody());
    }

    [Fact]
    public void The_form_body_escapes_what_a_form_must_and_reads_back_the_same()
    {
        var data = new AnalyticData();
        data.AddField("ec", "Game-12.5");
        // Space becomes '+', so a real '+' must become %2B. é takes two UTF-8 bytes, %C3%A9.
        data.AddField("el", "a b&c=d+é/?");
        data.AddField("cd", "");

        var body = data.ToFormBody();

        Assert.Equal("ec=Game-12.5&el=a+b%26c%3Dd%2B%C3%A9%2F%3F&cd=", body);
        Assert.Equal(data.Fields, AnalyticsRoutes.ParseForm(body));
    }
}
