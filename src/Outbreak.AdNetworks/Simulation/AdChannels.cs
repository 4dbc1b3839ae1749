namespace Outbreak.AdNetworks.Simulation;

/// <summary>
/// Names of the simulated ad streams, used by the fault settings to aim at one of them
/// ("*" aims at all).
/// </summary>
public static class AdChannels
{
    public const string Any = "*";
    public const string PrimoBanner = "primo.banner";
    public const string PrimoInterstitial = "primo.interstitial";
    public const string PrimoRewarded = "primo.rewarded";
    public const string SecundoVideo = "secundo.video";
    public const string SecundoRewarded = "secundo.rewardedVideo";

    public static readonly IReadOnlyList<string> All =
        [PrimoBanner, PrimoInterstitial, PrimoRewarded, SecundoVideo, SecundoRewarded];
}
