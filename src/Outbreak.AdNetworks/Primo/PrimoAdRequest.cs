namespace Outbreak.AdNetworks.Primo;

/// <summary>An ad request: keywords and targeting would go here; the game always sends an empty one.</summary>
public sealed class PrimoAdRequest
{
    private PrimoAdRequest() { }

    public sealed class Builder
    {
        public PrimoAdRequest Build() => new();
    }
}
