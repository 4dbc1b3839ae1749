namespace Outbreak.AdNetworks.Primo;

/// <summary>Banner sizes in reference units: the standard strip and the medium rectangle.</summary>
public readonly record struct PrimoAdSize(float Width, float Height, string Label)
{
    public static readonly PrimoAdSize Banner = new(320f, 50f, "Banner 320x50");
    public static readonly PrimoAdSize MediumRectangle = new(300f, 250f, "Medium rectangle 300x250");
}
