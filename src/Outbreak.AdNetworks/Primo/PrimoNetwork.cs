namespace Outbreak.AdNetworks.Primo;

/// <summary>
/// The first network: creates banner views, interstitials and rewarded ads for ad-unit identifiers.
/// </summary>
public sealed class PrimoNetwork
{
    public PrimoBannerView CreateBanner(string adUnitId, PrimoAdSize size, PrimoAdPosition position) =>
        new(this, adUnitId, size, position);

    public PrimoInterstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public PrimoRewardedAd CreateRewardedAd(string adUnitId) => new(this, adUnitId);

    internal void BeginLoad(object ad, PrimoAdRequest request) { }

    internal void BeginShow(object ad) { }
}
