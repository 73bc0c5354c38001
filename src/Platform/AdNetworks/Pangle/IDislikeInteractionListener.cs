namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Hears the user's answer to the "not interested" menu of an express ad.</summary>
public interface IDislikeInteractionListener
{
    void OnSelected(int index, string value, bool enforce);
    void OnCancel();
    void OnRefuse();
}
