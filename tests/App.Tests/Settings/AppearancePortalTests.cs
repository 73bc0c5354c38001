using Fieldcast.App.Screens;
using Fieldcast.LocalServices.Desktop;
using Fieldcast.Platform.Prefs;
using Fieldcast.Tests.Alerts;

namespace Fieldcast.Tests.Settings;

/// <summary>"auto" against a desktop portal on a private session bus.</summary>
public sealed class AppearancePortalTests : SettingsTestBase
{
    /// <summary>
    /// The tiny dt keeps the host's clock almost still while real time passes waiting for the bus.
    /// </summary>
    private bool Within(Func<bool> done) => T.RunUntilReal(done, TimeSpan.FromSeconds(10), dt: 0.0001);

    [Fact]
    public async Task Auto_takes_the_desktops_scheme_and_follows_its_changes_live()
    {
        using var bus = new PrivateSessionBus();
        using var portal = await StandInPortal.StartAsync(bus.Address, scheme: 2);
        var settings = OpenSettings();
        var title = settings.Owner.GetComponentsInChildren<AppearanceRow>().Single().Owner.Find("Title")!.GetComponent<Fieldcast.Engine.Text>()!;

        Assert.True(await Appearance.FollowDesktop(T.Host, bus.Address));
        Assert.True(Within(() => AppTheme.Look == AppTheme.Light), "the desktop's light was not taken");
        Assert.Equal<Fieldcast.Engine.Color>(AppTheme.Light.Text, title.Color);

        portal.Switch(1);
        Assert.True(Within(() => AppTheme.Look == AppTheme.Dark), "the switch to dark was not followed");
        Assert.Equal<Fieldcast.Engine.Color>(AppTheme.Dark.Text, title.Color);

        // A choice of the user's own holds whatever the desktop says; back on auto the desktop counts again.
        Appearance.Set(T.Host, Appearance.DarkMode);
        portal.Switch(2);
        // Waits for the scheme and not the look: the look is meant to stay dark, which proves
        // nothing until the switch is known to have arrived.
        Assert.True(Within(() => Appearance.DesktopScheme == 2), "the switch to light was not heard");
        Assert.Same(AppTheme.Dark, AppTheme.Look);
        Appearance.Set(T.Host, Appearance.Auto);
        // No wait is needed, as the scheme heard while the user's choice held is applied as soon
        // as auto returns.
        Assert.Same(AppTheme.Light, AppTheme.Look);
        Assert.Equal("auto", Prefs.GetString(Appearance.Key));
    }

    [Fact]
    public async Task Without_a_portal_auto_is_dark()
    {
        using var bus = new PrivateSessionBus();
        Assert.False(await Appearance.FollowDesktop(T.Host, bus.Address));
        T.Step();
        Assert.Equal((0u, true), (Appearance.DesktopScheme, AppTheme.Look == AppTheme.Dark));
    }
}
