using Fieldcast.App.Screens;
using Fieldcast.App.Sports.Alerts;
using Fieldcast.App.Sports.Favorites;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

/// <summary>
/// Settings that belong to the user and that outside input never writes: the remote configuration
/// (the app's and the ad package's) and the "cache" messages of web pages leave them as the user set
/// them, in the window or with <c>fieldcast prefs set</c>, and log a line for each one refused. Two
/// kinds: the keys of the app's own features (My teams, favourites first, the desktop alerts and their
/// poll, the live refresh, the one-time hint, the text size, light or dark and the sport chosen last) and the keys that name a program, a folder or a script (<see cref="ProgramKeys"/>).
/// Every other key is the remote configuration's to write. Any thread.
/// </summary>
public static class UserOwnedKeys
{
    /// <summary>The keys of the app's own features.</summary>
    public static readonly IReadOnlySet<string> Settings = new HashSet<string>(StringComparer.Ordinal)
    {
        FavoriteTeams.Key,
        FavoriteTeams.FirstKey,
        DesktopAlerts.Key,
        Menu.AlertPollSecondsKey,
        Menu.LiveRefreshSecondsKey,
        Guidle.Key,
        TextScale.Key,
        Appearance.Key,
        LastGame.Key,
        LastGame.FirstKey,
    };

    /// <summary>True when outside input may not write <paramref name="key"/>.</summary>
    public static bool RefusedFromOutside(string key) => Settings.Contains(key) || ProgramKeys.Contains(key);
}
