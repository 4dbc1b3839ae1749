namespace Outbreak.Engine.Desktop;

/// <summary>GPU meshes and raylib sounds a window holds at one moment.</summary>
public readonly record struct HostResources(int MeshesOnCard, int Sounds, int SoundAliases)
{
    public override string ToString() => $"{MeshesOnCard} meshes on the card, {Sounds} sounds (+{SoundAliases} aliases)";
}
