namespace Outbreak.Engine.Desktop;

/// <summary>GPU meshes and mixer voices a window holds at one moment.</summary>
public readonly record struct HostResources(int MeshesOnCard, int VoicesPlaying)
{
    public override string ToString() => $"{MeshesOnCard} meshes on the card, {VoicesPlaying} voices playing";
}
