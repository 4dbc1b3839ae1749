using Outbreak.AdNetworks;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;

namespace Outbreak.Game.Scenes;

/// <summary>
/// The ad objects every scene carries: the ad manager over the simulated networks (the first
/// one created lives on across scenes; later copies remove themselves) and the bootstrap
/// holding this install's ad settings.
/// </summary>
public static class AdObjects
{
    public static void Build(Scene scene, AdSettings settings)
    {
        SceneObject ads = scene.CreateObject("AdsManager");
        ads.AddComponent<AdNetworkService>(s => s.Simulation = settings.CreateSimulation());
        ads.AddComponent<AdsManager>(m => m.isUsingSecundoTestAds = settings.SecundoTestMode);

        scene.CreateObject("adInitialize").AddComponent<adInitialize>(a =>
        {
            a.BannerId = settings.BannerId;
            a.RectBannerId = settings.RectBannerId;
            a.InterstitialId = settings.InterstitialId;
            a.VideoInterstitialId = settings.VideoInterstitialId;
            a.primoRewardedVideo = settings.RewardedId;
            a.InterstitialId_com_pause = settings.PauseInterstitialId;
            a.isTesting = settings.IsTesting;
            a.secundoid = settings.SecundoGameId;
        });
    }
}
