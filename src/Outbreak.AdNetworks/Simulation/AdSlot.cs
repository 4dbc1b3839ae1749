namespace Outbreak.AdNetworks.Simulation;

/// <summary>
/// One loadable ad of a network: its stream and unit, whether an ad is in hand, and the
/// handlers the network runs when a load ends. A new request replaces the one in flight.
/// </summary>
internal sealed class AdSlot(string channel, string adUnitId, Action loaded, Action<string> failed)
{
    public string Channel { get; } = channel;
    public string AdUnitId { get; } = adUnitId;
    public bool Loaded { get; set; }
    public bool Loading { get; set; }
    /// <summary>Raised by each request, so a superseded load's result is dropped.</summary>
    public int Generation { get; set; }
    public Action OnLoaded { get; } = loaded;
    public Action<string> OnFailed { get; } = failed;
}
