namespace Outbreak.AdNetworks.Secundo;

/// <summary>Callbacks of the second network; they always arrive on the game's main thread.</summary>
public interface ISecundoListener
{
    void OnSecundoAdsReady(string surfacingId);
    void OnSecundoAdsDidError(string message);
    void OnSecundoAdsDidStart(string surfacingId);
    void OnSecundoAdsDidFinish(string surfacingId, SecundoShowResult showResult);
}
