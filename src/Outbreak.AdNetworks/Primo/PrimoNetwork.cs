namespace Outbreak.AdNetworks.Primo;

/// <summary>
/// The first network: creates banner views, interstitials and rewarded ads for ad-unit
/// identifiers. An interstitial unit whose identifier names a video ("video" in it) serves a
/// video; the others serve a still card.
/// </summary>
public sealed class PrimoNetwork
{
    public const string Name = "Primo";

    internal PrimoNetwork(AdNetworkService service) => Service = service;

    internal AdNetworkService Service { get; }

    public PrimoBannerView CreateBanner(string adUnitId, PrimoAdSize size, PrimoAdPosition position) =>
        new(this, adUnitId, size, position);

    public PrimoInterstitial CreateInterstitial(string adUnitId) => new(this, adUnitId);

    public PrimoRewardedAd CreateRewardedAd(string adUnitId) => new(this, adUnitId);
}
