using Outbreak.AdNetworks.Simulation;

namespace Outbreak.AdNetworks.Secundo;

/// <summary>
/// The second network: initialised once with a game identifier, it fills its placements
/// ("video", a video that may be skipped, and "rewardedVideo") in the background, shows one by
/// name when it is ready and reports to its listeners. A placement that failed to fill is
/// tried again after <see cref="AdSimulation.RetrySeconds"/>; a shown one refills at once.
/// </summary>
public sealed class SecundoNetwork
{
    public const string Name = "Secundo";
    public const string VideoPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdNetworkService _service;
    private readonly List<ISecundoListener> _listeners = new();
    private readonly Dictionary<string, AdSlot> _placements = new(StringComparer.Ordinal);

    internal SecundoNetwork(AdNetworkService service)
    {
        _service = service;
        AddPlacement(VideoPlacement, AdChannels.SecundoVideo);
        AddPlacement(RewardedPlacement, AdChannels.SecundoRewarded);
    }

    public bool isInitialized { get; private set; }

    public bool testMode { get; private set; }

    /// <summary>How many listeners are registered (a listener is held once).</summary>
    public int ListenerCount => _listeners.Count;

    public void Initialize(string gameId, bool testMode)
    {
        if (isInitialized) return;
        isInitialized = true;
        this.testMode = testMode;
        foreach (AdSlot slot in _placements.Values) _service.BeginLoad(slot);
    }

    public void AddListener(ISecundoListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(ISecundoListener listener) => _listeners.Remove(listener);

    /// <summary>A filled placement; the skippable "video" also waits out the frequency cap.</summary>
    public bool IsReady(string placementId) =>
        isInitialized && _placements.TryGetValue(placementId, out AdSlot? slot) && slot.Loaded
        && (placementId == RewardedPlacement || !_service.FullScreenCapped);

    /// <summary>Shows a ready placement; otherwise the listeners hear an error and a failed finish.</summary>
    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            Fail(placementId, $"Placement '{placementId}' is not ready.");
            return;
        }
        AdSlot slot = _placements[placementId];
        bool rewarded = placementId == RewardedPlacement;
        bool opened = _service.Present(new FullScreenAd
        {
            Network = Name,
            Channel = slot.Channel,
            Format = rewarded ? AdFormat.Rewarded : AdFormat.Video,
            Creative = _service.NextCreative(),
            Opened = () => Each(l => l.OnSecundoAdsDidStart(placementId)),
            Closed = watched =>
            {
                _service.BeginLoad(slot);
                Each(l => l.OnSecundoAdsDidFinish(placementId, watched ? SecundoShowResult.Finished : SecundoShowResult.Skipped));
            },
        });
        if (opened) slot.Loaded = false;
        else Fail(placementId, "The ad could not be shown.");
    }

    private void AddPlacement(string placementId, string channel)
    {
        AdSlot? slot = null;
        slot = new AdSlot(channel, placementId,
            () => Each(l => l.OnSecundoAdsReady(placementId)),
            message =>
            {
                Each(l => l.OnSecundoAdsDidError(message));
                _service.BeginLoad(slot!, MathF.Max(0f, _service.Simulation.RetrySeconds));
            });
        _placements.Add(placementId, slot);
    }

    private void Fail(string placementId, string message) => _service.Post(() =>
    {
        Each(l => l.OnSecundoAdsDidError(message));
        Each(l => l.OnSecundoAdsDidFinish(placementId, SecundoShowResult.Failed));
    });

    // Listeners may unregister while hearing an event.
    private void Each(Action<ISecundoListener> call)
    {
        foreach (ISecundoListener l in _listeners.ToArray()) call(l);
    }
}
