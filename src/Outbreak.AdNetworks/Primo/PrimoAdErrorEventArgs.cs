namespace Outbreak.AdNetworks.Primo;

/// <summary>Why a load or a show failed.</summary>
public sealed class PrimoAdErrorEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
