using Fieldcast.App;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Tests;

/// <summary>Fresh preferences and process-wide app state for every test case.</summary>
public abstract class AppTestBase
{
    protected AppTestBase()
    {
        Prefs.Store = new MemoryPreferenceStore();
        Menu.ResetStatics();
        LogUtils.ENABLE = true;
        AndroidUtils.InstalledPackages.Clear();
        // Every case starts in the dark look, not following any desktop.
        Fieldcast.App.Screens.Appearance.StopFollowing();
        Fieldcast.App.Screens.AppTheme.Use(Fieldcast.App.Screens.AppTheme.Dark, null);
    }

    /// <summary>Applies "KEY=value|KEY2=value2" (the value may hold blanks and '=').</summary>
    protected static void Setup(string? setup)
    {
        if (string.IsNullOrEmpty(setup)) return;
        foreach (var pair in setup.Split('|'))
        {
            var eq = pair.IndexOf('=');
            Prefs.SetString(pair[..eq], pair[(eq + 1)..]);
        }
    }
}
