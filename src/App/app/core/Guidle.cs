using System.Collections;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

/// <summary>
/// A one-time hint overlay: shown while the setting "SHOWGUIDLE" is "true" (the default), dismissed
/// for good by its button or after 3 seconds of game time.
/// </summary>
public sealed class Guidle : Component
{
    /// <summary>The text setting that keeps the hint showing ("true", the default) or dismissed ("false").</summary>
    public const string Key = "SHOWGUIDLE";

    /// <summary>True while the hint is to show: "SHOWGUIDLE" is exactly "true" (the default).</summary>
    public static bool Showing => Prefs.GetString(Key, "true") == "true";

    protected override void Start()
    {
        if (Showing)
        {
            Owner.SetActive(true);
            LogUtils.d("First-run hint shown");
            StartRoutine(DismissLater());
        }
        else
        {
            Owner.SetActive(false);
        }
    }

    private IEnumerator DismissLater()
    {
        yield return new WaitForSeconds(3);
        Click();
    }

    public void Click()
    {
        Prefs.SetString(Key, "false");
        Owner.SetActive(false);
    }
}
