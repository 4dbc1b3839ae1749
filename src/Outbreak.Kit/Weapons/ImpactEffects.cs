using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// The kit's impact effects of bullets: a flesh splash on "Flesh", a spark and a bullet mark on other
/// surfaces (no mark on "NoHitMark"). Marks fade out after 20 s.
/// </summary>
public static class ImpactEffects
{
    /// <summary>What the kit does with a hit when no game rules are plugged in.</summary>
    public static void Default(in ShotHit hit)
    {
        if (hit.Object.CompareTag(KitTags.Flesh)) Flesh(hit.Hit, hit.Direction);
        else Surface(hit.Hit, hit.Direction);
    }

    public static void Flesh(in RaycastHit hit, Vector3 direction) =>
        Spawn(hit.Collider.Scene, KitEffectKind.FleshImpact, hit.Point, -direction, 0.6f, 0.15f, null);

    public static void Surface(in RaycastHit hit, Vector3 direction)
    {
        Scene scene = hit.Collider.Scene;
        Spawn(scene, KitEffectKind.SurfaceImpact, hit.Point, hit.Normal, 0.3f, 0.08f, null);
        if (hit.Object.CompareTag(KitTags.NoHitMark)) return;
        // Marks ride on what they hit so they move (and go) with it.
        Spawn(scene, KitEffectKind.BulletMark, hit.Point + hit.Normal * 0.005f, hit.Normal, 20f, 0.06f, hit.Node);
    }

    private static void Spawn(Scene scene, KitEffectKind kind, Vector3 position, Vector3 normal, float life, float size, Node? parent)
    {
        SceneObject o = scene.CreateObject(kind.ToString(), parent);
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
