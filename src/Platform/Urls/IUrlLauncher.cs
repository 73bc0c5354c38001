namespace Fieldcast.Platform.Urls;

/// <summary>Hands a checked http(s) URL to something that shows it (the system browser on the desktop).</summary>
public interface IUrlLauncher
{
    /// <summary>Opens <paramref name="url"/>; false when it could not be handed over. Never throws.</summary>
    bool Launch(string url);
}
