namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>The SDK's configuration, set before initialisation.</summary>
public sealed class PangleConfiguration
{
    private static PangleConfiguration? s_instance;

    /// <summary>The configuration of the process.</summary>
    public static PangleConfiguration CreateInstance() => s_instance ??= new PangleConfiguration();

    /// <summary>The app id.</summary>
    public string appID { get; set; } = "";

    internal static void Reset() => s_instance = null;
}
