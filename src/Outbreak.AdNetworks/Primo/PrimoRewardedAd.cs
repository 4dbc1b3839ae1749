/*
 * Wraps one ad slot of the rewarded stream and turns its load and show results into events. LoadAd
 * hands the slot to the network's service, and Show presents it only once the slot is marked
 * loaded. A show that opens uses up the load, so LoadAd must come before the next one.
 */
using Outbreak.AdNetworks.Simulation;

namespace Outbreak.AdNetworks.Primo;

/// <summary>A rewarded video of the first network: watched to the end, it grants its reward, then closes.</summary>
public sealed class PrimoRewardedAd
{
    private readonly AdSlot _slot;

    internal PrimoRewardedAd(PrimoNetwork network, string adUnitId)
    {
        Network = network;
        // The lambdas read the events when a load ends, so handlers attached after construction
        // are still heard.
        _slot = new AdSlot(AdChannels.PrimoRewarded, adUnitId,
            () => OnAdLoaded?.Invoke(this, EventArgs.Empty),
            message => OnAdFailedToLoad?.Invoke(this, new PrimoAdErrorEventArgs(message)));
    }

    internal PrimoNetwork Network { get; }

    public string AdUnitId => _slot.AdUnitId;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<PrimoAdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<PrimoReward>? OnUserEarnedReward;

    public void LoadAd(PrimoAdRequest request) => Network.Service.BeginLoad(_slot);

    public bool IsLoaded() => _slot.Loaded;

    public void Show()
    {
        AdNetworkService service = Network.Service;
        if (!_slot.Loaded)
        {
            service.Post(() => OnAdFailedToShow?.Invoke(this, new PrimoAdErrorEventArgs("The ad is not loaded.")));
            return;
        }
        // Closed drops the watched flag, so OnAdClosed alone does not tell whether the reward was
        // earned; OnUserEarnedReward does.
        bool opened = service.Present(new FullScreenAd
        {
            Network = PrimoNetwork.Name,
            Channel = _slot.Channel,
            Format = AdFormat.Rewarded,
            Creative = service.NextCreative(),
            Opened = () => OnAdOpening?.Invoke(this, EventArgs.Empty),
            Completed = () => OnUserEarnedReward?.Invoke(this, new PrimoReward("revive", 1)),
            Closed = _ => OnAdClosed?.Invoke(this, EventArgs.Empty),
        });
        // A refused show leaves the slot loaded, so Show can be tried again without another
        // LoadAd.
        if (opened) _slot.Loaded = false;
        else service.Post(() => OnAdFailedToShow?.Invoke(this, new PrimoAdErrorEventArgs("The ad could not be shown.")));
    }
}
