using Outbreak.AdNetworks.Primo;
using Outbreak.AdNetworks.Secundo;
using Outbreak.Engine.Scenes;

namespace Outbreak.AdNetworks;

/// <summary>
/// The two simulated networks of one running game, on the ad object that lives for the whole
/// run: it finishes loads after a short delay, shows full-screen ads and delivers every callback
/// on the main thread.
/// </summary>
public sealed class AdNetworkService : Component
{
    public PrimoNetwork Primo { get; } = new();

    public SecundoNetwork Secundo { get; } = new();
}
