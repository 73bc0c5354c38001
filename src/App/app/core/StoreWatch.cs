using Fieldcast.App.Sports.Favorites;
using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.App;

/// <summary>
/// Takes in what other processes wrote to the preference store (a team starred from the terminal
/// while the window runs) and lets the screens show it: the store is asked at most every
/// <see cref="Interval"/> seconds of frames and whenever the window gains the focus. It only looks
/// while frames run anyway, so a resting window stays at rest. Lives on an object that survives
/// screen changes. Main thread.
/// </summary>
public sealed class StoreWatch : Component
{
    /// <summary>The least time between two looks while frames run, in seconds.</summary>
    public const double Interval = 2;

    private double _lastLook = double.NegativeInfinity;
    private Action? _focused;

    /// <summary>Puts a watch on a surviving object of the current host.</summary>
    public static StoreWatch Install()
    {
        var o = new UIObject("StoreWatch");
        UIObject.DontDestroyOnLoad(o);
        return o.AddComponent<StoreWatch>();
    }

    protected override void OnEnable() => Host.FocusGained += _focused ??= Look;

    protected override void OnDisable()
    {
        if (_focused is not null) Host.FocusGained -= _focused;
    }

    protected override void Update()
    {
        // The clock itself, not the frame's time: reading that would keep frames running.
        if (Host.Clock.Source.Now - _lastLook >= Interval) Look();
    }

    private void Look()
    {
        _lastLook = Host.Clock.Source.Now;
        if (!Prefs.Refresh()) return;
        LogUtils.d("Preferences changed by another program: taken in");
        FavoriteTeams.NoticeStoredChange();
    }
}
