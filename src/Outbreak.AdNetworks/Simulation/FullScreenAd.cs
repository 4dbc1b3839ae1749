using Outbreak.AdNetworks.Overlay;

namespace Outbreak.AdNetworks.Simulation;

/// <summary>
/// A full-screen ad handed to the service to show: its format and look, and the handlers the
/// network runs when it opens, when it has been watched to the end, and when it closes.
/// </summary>
internal sealed class FullScreenAd
{
    public required string Network { get; init; }
    public required string Channel { get; init; }
    public required AdFormat Format { get; init; }
    public required AdCreative Creative { get; init; }
    public Action? Opened { get; init; }
    /// <summary>The video played to its end (the reward moment of a rewarded ad).</summary>
    public Action? Completed { get; init; }
    /// <summary>The overlay went away; the argument says whether it was watched to the end.</summary>
    public Action<bool>? Closed { get; init; }
}
