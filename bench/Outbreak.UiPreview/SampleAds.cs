using Outbreak.AdNetworks;
using Outbreak.AdNetworks.Simulation;
using Outbreak.Engine.Core;
using Outbreak.Engine.Scenes;
using Outbreak.Game.Ads;

namespace Outbreak.UiPreview;

/// <summary>
/// The simulated networks' overlays over the sample HUD: "banners" (both banner sizes), or one
/// full-screen ad ("interstitial", "video", "primo-rewarded", "rewarded") a little way in.
/// </summary>
internal static class SampleAds
{
    public static readonly string[] Kinds = ["banners", "interstitial", "video", "primo-rewarded", "rewarded"];

    public static void Build(Scene scene) =>
        scene.CreateObject("AdsManager").AddComponent<AdNetworkService>(s => s.Simulation = new AdSimulation { LoadSeconds = 0f });

    /// <summary>Loads everything, then opens the asked-for ad and lets it run for a few seconds.</summary>
    public static void Show(GameEngine engine, string kind)
    {
        AdsManager ads = engine.Scene.Find("AdsManager")!.AddComponent<AdsManager>();
        adInitialize.RectIdSample = "preview/rect";
        ads.initPrimoBanner("preview/banner");
        ads.initPrimoInterstitial("preview/interstitial");
        ads.initPrimoVideoInterstitial("preview/video-interstitial");
        ads.RequestRewardBasedVideo("preview/rewarded");
        ads.InitSecundoadd("preview");
        for (int i = 0; i < 3; i++) engine.Frame(1f / 60f);
        switch (kind)
        {
            case "banners": ads.showBanner(); ads.showRectBanner(); break;
            case "interstitial": ads.ShowInterstitail(); break;
            case "video": ads.ShowVideoInterstitail(); break;
            case "primo-rewarded": ads.ShowPrimoRewardedVideo(); break;
            default: ads.ShowRewardedSecundoADS(); break;
        }
        for (int i = 0; i < 150; i++) engine.Frame(1f / 60f);
    }
}
