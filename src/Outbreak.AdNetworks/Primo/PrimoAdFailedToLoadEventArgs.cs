namespace Outbreak.AdNetworks.Primo;

/// <summary>The older failed-to-load record some handlers still take.</summary>
public sealed class PrimoAdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
