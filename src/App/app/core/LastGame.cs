using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

/// <summary>
/// The sport the user chose last, kept across runs (a setting of the user's own, <see cref="UserOwnedKeys"/>),
/// with the remote configuration's "FIRST_GAME" as it stood at that choice. The app reopens on that
/// sport; once "FIRST_GAME" says something new, that wins until the user chooses again. Main thread.
/// </summary>
public static class LastGame
{
    /// <summary>The key of the sport chosen last.</summary>
    public const string Key = "LAST_GAME";
    /// <summary>The key of the "FIRST_GAME" text stored when it was chosen.</summary>
    public const string FirstKey = "LAST_GAME_FIRST";

    /// <summary>Keeps <paramref name="code"/> as the user's choice; a blank code is no choice.</summary>
    public static void Chosen(string? code)
    {
        var c = code?.Trim() ?? "";
        if (c.Length == 0) return;
        Prefs.SetString(FirstKey, Prefs.GetString("FIRST_GAME", ""));
        Prefs.SetString(Key, c);
    }

    /// <summary>
    /// The sport to open: the one chosen last while "FIRST_GAME" is what it was then, else
    /// "FIRST_GAME", else <paramref name="current"/>.
    /// </summary>
    public static string Opening(string current)
    {
        var first = Prefs.GetString("FIRST_GAME", current);
        var last = Prefs.GetString(Key, "").Trim();
        if (last.Length == 0) return first;
        return Prefs.GetString(FirstKey, "") == Prefs.GetString("FIRST_GAME", "") ? last : first;
    }
}
