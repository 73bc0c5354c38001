namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Hears what happens while a full-screen video plays.</summary>
public interface IFullScreenVideoAdInteractionListener
{
    void OnAdShow();
    void OnAdVideoBarClick();
    void OnAdClose();
    void OnVideoComplete();
    void OnSkippedVideo();
    void OnVideoError();
}
