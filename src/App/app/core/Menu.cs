using Fieldcast.Engine;

namespace Fieldcast.App;

/// <summary>
/// The boot screen's component and the app's configuration facade. The static fields are the
/// process-wide state that the screens share; the accessors live in <c>Menu.Config.cs</c>.
/// </summary>
public partial class Menu : Component
{
    /// <summary>The current sport code; every schedule, link and clip request is built from it.</summary>
    public static string GAME = "nfl";

    /// <summary>Whether the app-open ad is used in this run (set once by the boot routine).</summary>
    public static bool Use_Admob_OpenApp = true;

    /// <summary>The boot routine has run in this process.</summary>
    public static bool isDone;

    /// <summary>The ad test screen has been opened once in this process.</summary>
    public static bool LoadedSampleAds;

    /// <summary>Puts the process-wide fields back to their start values (tests).</summary>
    public static void ResetStatics()
    {
        GAME = "nfl";
        Use_Admob_OpenApp = true;
        isDone = false;
        LoadedSampleAds = false;
    }
}
