/*
 * Walks the public static properties of BuildSettings by reflection, so a newly added one is
 * checked without a change here.
 */
using System.Reflection;
using Fieldcast.App.Settings;

namespace Fieldcast.Tests.Core;

public class BuildSettingsTests
{
    [Fact]
    public void Every_built_in_value_is_present_and_every_address_is_absolute()
    {
        foreach (var p in typeof(BuildSettings).GetProperties(BindingFlags.Public | BindingFlags.Static))
        {
            var value = p.GetValue(null);
            if (value is string s)
            {
                Assert.False(string.IsNullOrWhiteSpace(s), p.Name + " is empty");
                // The name decides the rule: BackendBaseUrl must parse as an absolute http or
                // https address, while EspnSiteApiHost only has to be non-blank.
                if (p.Name.EndsWith("Url", StringComparison.Ordinal))
                    Assert.True(Uri.TryCreate(s, UriKind.Absolute, out var u) && u.Scheme.StartsWith("http", StringComparison.Ordinal), p.Name + " = " + s);
            }
        }
        Assert.Equal(32, BuildSettings.CryptKey.Length);
        Assert.Equal(16, BuildSettings.CryptIv.Length);
        Assert.True(BuildSettings.VersionCode > 0);
    }
}
