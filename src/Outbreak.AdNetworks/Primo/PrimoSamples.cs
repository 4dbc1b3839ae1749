namespace Outbreak.AdNetworks.Primo;

/// <summary>
/// Sample ad units the first network publishes for test mode: they always serve test ads and
/// never count as real impressions.
/// </summary>
public static class PrimoSamples
{
    public const string BannerId = "primo-sample/banner";
    public const string InterstitialId = "primo-sample/interstitial";
    public const string RewardedId = "primo-sample/rewarded";
}
