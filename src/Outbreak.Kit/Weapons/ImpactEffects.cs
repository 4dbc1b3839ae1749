using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The kit's impact effects of bullets: a flesh splash on "Flesh", a spark and a bullet mark on other
/// surfaces (no mark on "NoHitMark"). Marks fade out after 20 s. A scene keeps a fixed number of
/// impacts and marks and plays them again (<see cref="ImpactPool"/>, <see cref="BulletMarks"/>).
/// </summary>
public static class ImpactEffects
{
    /// <summary>What the kit does with a hit when no game rules are plugged in.</summary>
    public static void Default(in ShotHit hit)
    {
        if (hit.Object.CompareTag(KitTags.Flesh)) Flesh(hit.Hit, hit.Direction);
        else Surface(hit.Hit, hit.Direction);
    }

    /// <param name="drops">Throw drops of blood; false where the game shows its own blood for the hit.</param>
    public static void Flesh(in RaycastHit hit, Vector3 direction, bool drops = true) =>
        Spawn(hit.Collider.Scene, KitEffectKind.FleshImpact, hit.Point, -direction, 0.6f, 0.15f, drops);

    public static void Surface(in RaycastHit hit, Vector3 direction)
    {
        Scene scene = hit.Collider.Scene;
        Spawn(scene, KitEffectKind.SurfaceImpact, hit.Point, hit.Normal, 0.3f, 0.08f, true);
        if (hit.Object.CompareTag(KitTags.NoHitMark)) return;
        // Marks ride on what they hit so they move (and go) with it. They stand a little off the
        // surface so the depth test keeps them in front of it at a distance.
        BulletMarks.Of(scene).Place(hit.Point + hit.Normal * 0.012f, hit.Normal, 20f, 0.06f, hit.Node);
    }

    private static void Spawn(Scene scene, KitEffectKind kind, Vector3 position, Vector3 normal, float life, float size, bool shown)
    {
        if (shown)
        {
            ImpactPool.Of(scene).Play(kind, position, normal, life, size);
            return;
        }
        SceneObject o = scene.CreateObject(kind.ToString());
        o.Node.Position = position;
        if (normal.LengthSquared() > 1e-6f) o.Node.Rotation = Euler.LookRotation(normal);
        o.AddComponent<KitEffect>(e =>
        {
            e.kind = kind;
            e.lifetime = life;
            e.size = size;
        });
    }
}
