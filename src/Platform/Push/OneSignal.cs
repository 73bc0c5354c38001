using Fieldcast.Engine;
using Fieldcast.Platform.Prefs;

namespace Fieldcast.Platform.Push;

/// <summary>
/// The push service as the app sees it: initialise with an app id and a notification-opened handler,
/// then send tags. On the desktop no notification arrives from outside; the tags are kept in the
/// preference store under <see cref="TagKeyPrefix"/> + key and every call is logged (category "push").
/// <see cref="OpenNotification"/> delivers a notification by hand (demo, tests). Main thread.
/// </summary>
public static class OneSignal
{
    /// <summary>Prefix of the preference keys that keep the sent tags.</summary>
    public const string TagKeyPrefix = "PUSH_TAG_";

    private static Action<OSNotificationOpenedResult>? s_opened;

    /// <summary>The app id given at the last finished initialisation, or null before.</summary>
    public static string? AppId { get; private set; }

    /// <summary>True once <see cref="Builder.EndInit"/> has run.</summary>
    public static bool IsInitialized => AppId is not null;

    /// <summary>Starts the initialisation with the product's push app id; finish it with <see cref="Builder.EndInit"/>.</summary>
    public static Builder StartInit(string appId) => new(appId ?? "");

    /// <summary>Sends the tag <paramref name="key"/> = <paramref name="value"/>; kept in the preference store and logged. Returns at once.</summary>
    public static void SendTag(string key, string value)
    {
        key ??= "";
        value ??= "";
        Log.Info("push", "SendTag " + key + "=" + value + (IsInitialized ? "" : " (before initialisation)"));
        try
        {
            Prefs.Prefs.SetString(TagKeyPrefix + key, value);
        }
        catch (Exception ex)
        {
            Log.Error("push", "Tag not kept: " + ex.Message);
        }
    }

    /// <summary>The value last sent for the tag <paramref name="key"/>, or null when none was sent (or the store was wiped).</summary>
    public static string? GetTag(string key) =>
        Prefs.Prefs.HasKey(TagKeyPrefix + key) ? Prefs.Prefs.GetString(TagKeyPrefix + key) : null;

    /// <summary>Delivers a notification tap to the registered handler (no-op before initialisation).</summary>
    public static void OpenNotification(OSNotificationOpenedResult result)
    {
        Log.Info("push", "Notification opened: " + result.Title);
        try
        {
            s_opened?.Invoke(result);
        }
        catch (Exception ex)
        {
            Log.Error("push", "Notification handler failed: " + ex.Message);
        }
    }

    /// <summary>Forgets the initialisation and the handler (tests). Tags stay in the preference store.</summary>
    public static void Reset()
    {
        AppId = null;
        s_opened = null;
    }

    /// <summary>The initialisation in progress.</summary>
    public sealed class Builder
    {
        private readonly string _appId;
        private Action<OSNotificationOpenedResult>? _opened;

        internal Builder(string appId) => _appId = appId;

        /// <summary>Sets the handler run when the user opens a notification; returns this.</summary>
        public Builder HandleNotificationOpened(Action<OSNotificationOpenedResult> handler)
        {
            _opened = handler;
            return this;
        }

        /// <summary>Finishes the initialisation.</summary>
        public void EndInit()
        {
            AppId = _appId;
            s_opened = _opened;
            Log.Info("push", "Initialised with app id " + _appId);
        }
    }
}
