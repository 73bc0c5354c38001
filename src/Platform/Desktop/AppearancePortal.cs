using Fieldcast.Engine;
using Tmds.DBus.Protocol;

namespace Fieldcast.Platform.Desktop;

/// <summary>
/// The desktop's light or dark preference, read from the desktop portal on the session bus
/// (org.freedesktop.portal.Settings, "org.freedesktop.appearance" / "color-scheme": 0 no
/// preference, 1 dark, 2 light) and followed on its SettingChanged signal. No bus or no portal:
/// one debug line and <see cref="Scheme"/> stays 0. <see cref="Changed"/> is raised on a bus thread.
/// </summary>
public sealed class AppearancePortal : IDisposable
{
    /// <summary>The portal's bus name.</summary>
    public const string Service = "org.freedesktop.portal.Desktop";
    /// <summary>The portal's object path.</summary>
    public const string ObjectPath = "/org/freedesktop/portal/desktop";
    /// <summary>The settings interface.</summary>
    public const string Interface = "org.freedesktop.portal.Settings";
    public const string Namespace = "org.freedesktop.appearance";
    public const string Key = "color-scheme";

    /// <summary>The values of the colour scheme.</summary>
    public const uint NoPreference = 0, PrefersDark = 1, PrefersLight = 2;

    private readonly string? _address;
    private DBusConnection? _connection;
    private IDisposable? _watch;
    private volatile uint _scheme;

    /// <summary>A reader of the portal on the bus at <paramref name="address"/> (default: this process's session bus).</summary>
    public AppearancePortal(string? address = null) => _address = address ?? DBusAddress.Session;

    /// <summary>The desktop's scheme as last read (0 until read, or without a portal).</summary>
    public uint Scheme => _scheme;

    /// <summary>Raised with the new scheme when the desktop's changes.</summary>
    public event Action<uint>? Changed;

    /// <summary>Connects, reads the scheme and starts following it; false without a bus or a portal.</summary>
    public async Task<bool> StartAsync()
    {
        if (string.IsNullOrWhiteSpace(_address))
        {
            Log.Debug("app", "Appearance: no session bus; the desktop's light or dark is not followed");
            return false;
        }
        try
        {
            var connection = new DBusConnection(_address);
            await connection.ConnectAsync().ConfigureAwait(false);
            _connection = connection;
            // The watch comes first, so a change made while the value is read is not missed.
            _watch = await connection.WatchSignalAsync(null, ObjectPath, Interface, "SettingChanged",
                static (Message m, object? _) => ReadChange(m),
                (Notification<uint?> n) => { if (n.HasValue && n.Value is { } scheme) Set(scheme); },
                ObserverFlags.None, false).ConfigureAwait(false);
            var scheme = await ReadAsync(connection).ConfigureAwait(false);
            // The answer came on the connection's own thread; what the caller goes on with must not
            // run there, or the bus's messages (the changes) wait until it is done.
            await Task.Yield();
            Set(scheme);
            return true;
        }
        catch (Exception ex)
        {
            Log.Debug("app", "Appearance: the desktop portal cannot be read (" + ex.Message + "); dark is kept");
            return false;
        }
    }

    private void Set(uint scheme)
    {
        if (_scheme == scheme) return;
        _scheme = scheme;
        Changed?.Invoke(scheme);
    }

    private static async Task<uint> ReadAsync(DBusConnection connection)
    {
        MessageBuffer message;
        using (var w = connection.GetMessageWriter())
        {
            w.WriteMethodCallHeader(Service, ObjectPath, Interface, "ReadOne", "ss", MessageFlags.None);
            w.WriteString(Namespace);
            w.WriteString(Key);
            message = w.CreateMessage();
        }
        return await connection.CallMethodAsync(message, static (Message m, object? _) => SchemeOf(m.GetBodyReader().ReadVariantValue())).ConfigureAwait(false);
    }

    // (namespace, key, value): only the colour scheme counts; anything else, or a body of another shape, is no change.
    private static uint? ReadChange(Message m)
    {
        if (m.SignatureAsString != "ssv") return null;
        try
        {
            var r = m.GetBodyReader();
            if (r.ReadString() != Namespace || r.ReadString() != Key) return null;
            return SchemeOf(r.ReadVariantValue());
        }
        catch (Exception)
        {
            // A reader that throws would end the watch for good.
            return null;
        }
    }

    // A scheme is a uint32, in some portals wrapped in one more variant; anything else is no preference.
    private static uint SchemeOf(VariantValue v)
    {
        while (v.Type == VariantValueType.Variant) v = v.GetVariantValue();
        return v.Type == VariantValueType.UInt32 && v.GetUInt32() <= PrefersLight ? v.GetUInt32() : NoPreference;
    }

    public void Dispose()
    {
        _watch?.Dispose();
        _connection?.Dispose();
        _connection = null;
    }
}
