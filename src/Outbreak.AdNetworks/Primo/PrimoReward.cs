namespace Outbreak.AdNetworks.Primo;

/// <summary>What a rewarded ad grants when the viewer watched it to the end.</summary>
public sealed class PrimoReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
