using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

public enum KitEffectKind { FleshImpact, SurfaceImpact, BulletMark, Explosion, MuzzleFlash }

/// <summary>
/// A short-lived visual effect placed by the kit (impacts, marks, explosions, muzzle flashes). What it
/// shows sits beside it on its object (<see cref="KitEffectLooks"/>); it removes itself after
/// <see cref="lifetime"/> seconds, unless the scene keeps it to play again (<see cref="ImpactPool"/>,
/// <see cref="BulletMarks"/>), which puts it aside then.
/// </summary>
public sealed class KitEffect : Component
{
    public KitEffectKind kind;
    public float lifetime = 1f;
    public float size = 0.1f;
    public float bornTime;
    /// <summary>Kept for reuse when its life is over instead of removed (pooled impacts and marks).</summary>
    public bool pooled;

    /// <summary>0 when placed, 1 at the end of its life.</summary>
    public float Age01 => lifetime <= 0f ? 1f : Math.Clamp((Clock.Time - bornTime) / lifetime, 0f, 1f);

    protected override void Created()
    {
        bornTime = Clock.Time;
        if (lifetime > 0f && !pooled) Destroy(Object, lifetime);
    }

    /// <summary>Starts its life again from now (a reused mark).</summary>
    public void Restart() => bornTime = Clock.Time;
}
