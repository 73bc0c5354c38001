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
    protected override void Start()
    {
        if (Prefs.GetString("SHOWGUIDLE", "true") == "true")
        {
            Owner.SetActive(true);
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
        Prefs.SetString("SHOWGUIDLE", "false");
        Owner.SetActive(false);
    }
}
