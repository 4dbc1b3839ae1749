namespace Outbreak.AdNetworks.Primo;

/// <summary>A banner of the first network: a strip anchored to a screen corner.</summary>
public sealed class PrimoBannerView
{
    internal PrimoBannerView(PrimoNetwork network, string adUnitId, PrimoAdSize size, PrimoAdPosition position)
    {
        Network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    internal PrimoNetwork Network { get; }
    internal string AdUnitId { get; }
    public PrimoAdSize Size { get; }
    public PrimoAdPosition Position { get; }

    /// <summary>Whether the view wants to be on screen (it draws once its ad has loaded).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsLoaded { get; internal set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToLoad;

    public void LoadAd(PrimoAdRequest request) => Network.BeginLoad(this, request);

    public void Show() => IsShown = true;

    public void Hide() => IsShown = false;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message));
}
