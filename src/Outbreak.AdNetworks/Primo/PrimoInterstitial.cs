namespace Outbreak.AdNetworks.Primo;

/// <summary>A full-screen ad of the first network, plain or video; loaded, shown once, closed.</summary>
public sealed class PrimoInterstitial
{
    internal PrimoInterstitial(PrimoNetwork network, string adUnitId)
    {
        Network = network;
        AdUnitId = adUnitId;
    }

    internal PrimoNetwork Network { get; }
    internal string AdUnitId { get; }

    internal bool Loaded { get; set; }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(PrimoAdRequest request) => Network.BeginLoad(this, request);

    public bool IsLoaded() => Loaded;

    public void Show() => Network.BeginShow(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message));
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}
