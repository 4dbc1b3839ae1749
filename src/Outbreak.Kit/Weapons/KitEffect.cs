using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

public enum KitEffectKind { FleshImpact, SurfaceImpact, BulletMark, Explosion, MuzzleFlash }

/// <summary>
/// A short-lived visual effect placed by the kit (impacts, marks, explosions, muzzle flashes). The
/// renderer draws it by kind and age; it removes itself after <see cref="lifetime"/> seconds.
/// </summary>
public sealed class KitEffect : Component
{
    public KitEffectKind kind;
    public float lifetime = 1f;
    public float size = 0.1f;
    public float bornTime;

    /// <summary>0 when placed, 1 at the end of its life.</summary>
    public float Age01 => lifetime <= 0f ? 1f : Math.Clamp((Clock.Time - bornTime) / lifetime, 0f, 1f);

    protected override void Created()
    {
        bornTime = Clock.Time;
        if (lifetime > 0f) Destroy(Object, lifetime);
    }
}
