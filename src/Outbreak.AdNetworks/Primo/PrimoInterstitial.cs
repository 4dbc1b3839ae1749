using Outbreak.AdNetworks.Simulation;

namespace Outbreak.AdNetworks.Primo;

/// <summary>A full-screen ad of the first network: loaded, shown once, closed; load it again to show another.</summary>
public sealed class PrimoInterstitial
{
    private readonly AdSlot _slot;

    internal PrimoInterstitial(PrimoNetwork network, string adUnitId)
    {
        Network = network;
        IsVideo = adUnitId.Contains("video", StringComparison.OrdinalIgnoreCase);
        _slot = new AdSlot(AdChannels.PrimoInterstitial, adUnitId,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            message => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message)));
    }

    internal PrimoNetwork Network { get; }

    public string AdUnitId => _slot.AdUnitId;

    /// <summary>Whether the unit serves a video rather than a still card.</summary>
    public bool IsVideo { get; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(PrimoAdRequest request) => Network.Service.BeginLoad(_slot);

    /// <summary>Loaded and not held back by the frequency cap.</summary>
    public bool IsLoaded() => _slot.Loaded && !Network.Service.FullScreenCapped;

    /// <summary>Shows the loaded ad; without one, or while another full-screen ad shows, nothing happens.</summary>
    public void Show()
    {
        if (!IsLoaded()) return;
        AdNetworkService service = Network.Service;
        bool opened = service.Present(new FullScreenAd
        {
            Network = PrimoNetwork.Name,
            Channel = _slot.Channel,
            Format = IsVideo ? AdFormat.Video : AdFormat.Interstitial,
            Creative = service.NextCreative(),
            Opened = () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            Closed = _ => OnAdClosed?.Invoke(this, EventArgs.Empty),
        });
        if (opened) _slot.Loaded = false; // one show per load
    }
}
