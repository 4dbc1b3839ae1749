namespace Outbreak.AdNetworks.Primo;

/// <summary>A rewarded video of the first network: watched to the end, it grants its reward.</summary>
public sealed class PrimoRewardedAd
{
    internal PrimoRewardedAd(PrimoNetwork network, string adUnitId)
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
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<PrimoReward>? OnUserEarnedReward;

    public void LoadAd(PrimoAdRequest request) => Network.BeginLoad(this, request);

    public bool IsLoaded() => Loaded;

    public void Show() => Network.BeginShow(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToLoad(string message) => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message));
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailedToShow(string message) => OnAdFailedToShow?.Invoke(this, new PrimoAdErrorEventArgs(message));
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
    internal void RaiseEarnedReward(PrimoReward reward) => OnUserEarnedReward?.Invoke(this, reward);
}
