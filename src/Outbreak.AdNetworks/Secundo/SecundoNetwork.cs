namespace Outbreak.AdNetworks.Secundo;

/// <summary>
/// The second network: initialised once with a game identifier, shows full-screen ads by
/// placement name when they are ready and reports to its listeners.
/// </summary>
public sealed class SecundoNetwork
{
    private readonly List<ISecundoListener> _listeners = new();

    public bool isInitialized { get; private set; }

    public bool testMode { get; private set; }

    internal IReadOnlyList<ISecundoListener> Listeners => _listeners;

    public void Initialize(string gameId, bool testMode)
    {
        if (isInitialized) return;
        isInitialized = true;
        this.testMode = testMode;
    }

    public void AddListener(ISecundoListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(ISecundoListener listener) => _listeners.Remove(listener);

    public bool IsReady(string placementId) => false;

    public void Show(string placementId) { }
}
