namespace Fieldcast.Platform.AdNetworks.Pangle;

/// <summary>Hears the answer of an express banner load.</summary>
public interface IExpressAdListener
{
    void OnError(int code, string message);
    void OnExpressAdLoad(IReadOnlyList<ExpressAd> ads);
}
