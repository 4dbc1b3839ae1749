using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

/// <summary>A thrown grenade: its explosive goes off when the fuse burns down, counted from the throw.</summary>
public sealed class Grenade : Component
{
    public float fuse = 2.5f;
    public SceneObject? thrower;

    protected override void Started() => Invoke(nameof(Explode), fuse);

    private void Explode()
    {
        Explosive? e = GetComponent<Explosive>();
        if (e is null) return;
        e.lastAttacker ??= thrower;
        e.Detonate();
    }
}
