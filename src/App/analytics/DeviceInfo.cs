using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Fieldcast.Engine;

namespace Tallyo;

/// <summary>
/// What the reporter tells about the app and the machine: product name and version text, the
/// platform prefix of the version, a stable device identifier, screen sizes and the system
/// language. The app sets <see cref="ProductName"/> and <see cref="VersionText"/> from its build
/// settings; the window may set <see cref="DisplaySize"/>. Main thread.
/// </summary>
public static class DeviceInfo
{
    private static string? s_productName;
    private static string? s_versionText;
    private static string? s_deviceId;

    /// <summary>The app's product name ("an" when none is given); defaults to the entry assembly's product or name.</summary>
    public static string ProductName
    {
        get => s_productName ??= EntryProduct();
        set => s_productName = value;
    }

    /// <summary>The app's version text (behind the platform prefix of "av"); defaults to the entry assembly's version.</summary>
    public static string VersionText
    {
        get => s_versionText ??= EntryVersion();
        set => s_versionText = value;
    }

    /// <summary>The display's current resolution in pixels ("vp"); null means the host's logical size.</summary>
    public static Vector2? DisplaySize { get; set; }

    /// <summary>
    /// The device's unique identifier ("cid"): a hash of the machine id, so it stays the same across
    /// runs and users of one machine without storing anything. Settable for tests and tools.
    /// </summary>
    public static string DeviceUniqueIdentifier
    {
        get => s_deviceId ??= ComputeDeviceId();
        set => s_deviceId = value;
    }

    /// <summary>
    /// The prefix of the version text by platform: "OSX-", "IOS-", "WIN-", "Android-", and
    /// "unknown-" for any other (desktop Linux included).
    /// </summary>
    public static string PlatformPrefix
    {
        get
        {
            if (OperatingSystem.IsAndroid()) return "Android-";
            if (OperatingSystem.IsIOS()) return "IOS-";
            if (OperatingSystem.IsMacOS()) return "OSX-";
            if (OperatingSystem.IsWindows()) return "WIN-";
            return "unknown-";
        }
    }

    /// <summary>The operating system, as the runtime describes it.</summary>
    public static string OperatingSystemDescription => RuntimeInformation.OSDescription;

    /// <summary>The app's screen as "W" + "x" + "H" pixels: the host's logical size ("0x0" with no host).</summary>
    public static string ScreenResolution()
    {
        var host = EngineHost.Current;
        return host is null ? "0x0" : Format(host.LogicalSize);
    }

    /// <summary>The display's resolution as "W" + "x" + "H": <see cref="DisplaySize"/>, else the app's screen.</summary>
    public static string ViewportSize() => DisplaySize is { } d ? Format(d) : ScreenResolution();

    /// <summary>
    /// The system language as its English name ("English", "German"): the neutral culture of the
    /// current UI culture; "Unknown" when the culture is the invariant one.
    /// </summary>
    public static string SystemLanguage()
    {
        var c = CultureInfo.CurrentUICulture;
        while (!c.IsNeutralCulture && !string.IsNullOrEmpty(c.Name)) c = c.Parent;
        return string.IsNullOrEmpty(c.Name) || string.IsNullOrEmpty(c.EnglishName) ? "Unknown" : c.EnglishName;
    }

    internal static void Reset()
    {
        s_productName = null;
        s_versionText = null;
        s_deviceId = null;
        DisplaySize = null;
    }

    private static string Format(Vector2 size) =>
        ((int)size.X).ToString(CultureInfo.InvariantCulture) + "x" + ((int)size.Y).ToString(CultureInfo.InvariantCulture);

    private static string EntryProduct()
    {
        var asm = Assembly.GetEntryAssembly();
        var product = asm?.GetCustomAttribute<AssemblyProductAttribute>()?.Product;
        if (!string.IsNullOrWhiteSpace(product)) return product;
        return asm?.GetName().Name ?? "Fieldcast";
    }

    private static string EntryVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrWhiteSpace(info))
        {
            // The build appends "+<commit>"; the version text is what comes before.
            var plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        var v = asm?.GetName().Version;
        return v is null ? "1.0" : v.ToString(3);
    }

    private static string ComputeDeviceId()
    {
        var seed = ReadMachineId() ?? (Environment.MachineName + "/" + Environment.UserName);
        var hash = SHA1.HashData(Encoding.UTF8.GetBytes(seed));
        return Convert.ToHexString(hash).ToLowerInvariant();
    }

    private static string? ReadMachineId()
    {
        foreach (var path in (ReadOnlySpan<string>)["/etc/machine-id", "/var/lib/dbus/machine-id"])
        {
            try
            {
                if (!File.Exists(path)) continue;
                var id = File.ReadAllText(path).Trim();
                if (id.Length > 0) return id;
            }
            catch (Exception)
            {
                // An unreadable id falls back to the machine name.
            }
        }
        return null;
    }
}
