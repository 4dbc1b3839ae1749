using Outbreak.AdNetworks.Simulation;

namespace Outbreak.AdNetworks.Primo;

/// <summary>
/// A banner of the first network, anchored to a screen corner. It is on screen while it is
/// shown and has an ad; a new view starts shown, like the network's own.
/// </summary>
public sealed class PrimoBannerView
{
    private readonly AdSlot _slot;

    internal PrimoBannerView(PrimoNetwork network, string adUnitId, PrimoAdSize size, PrimoAdPosition position)
    {
        Network = network;
        Size = size;
        Position = position;
        _slot = new AdSlot(AdChannels.PrimoBanner, adUnitId,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            message => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message)));
        network.Service.Register(this);
    }

    internal PrimoNetwork Network { get; }
    public string AdUnitId => _slot.AdUnitId;
    public PrimoAdSize Size { get; }
    public PrimoAdPosition Position { get; }

    /// <summary>Whether the view wants to be on screen (it draws once its ad has loaded).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsLoaded => _slot.Loaded;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToLoad;

    public void LoadAd(PrimoAdRequest request) => Network.Service.BeginLoad(_slot);

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    /// <summary>Takes the banner off screen for good.</summary>
    public void Destroy()
    {
        IsShown = false;
        Network.Service.Unregister(this);
    }
}
