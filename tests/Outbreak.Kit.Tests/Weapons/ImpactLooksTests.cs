/*
 * Hits are built by hand and given to ImpactEffects, and the tests then search the scene for the
 * KitEffect objects that result: bursts of particles and, on surfaces, a bullet mark. Both come
 * from stores of limited size that reuse the oldest entry, so what a scene holds depends on the
 * hits before. Marks outlive the bursts by many seconds and are attached to what was hit. None of
 * this may draw from the engine's seeded random numbers.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class ImpactLooksTests
{
    /// <summary>
    /// No ray is cast, so the caller must give a point that lies on the collider's face, such as z
    /// 4.5 for a 1 m box at z 5. The distance is 5 whatever the point.
    /// </summary>
    private static RaycastHit HitOn(Collider c, Vector3 point, Vector3 normal) => new(c, point, normal, 5f);

    private static BoxCollider Wall(KitScene t, Vector3 at, string tag = "Untagged")
    {
        SceneObject wall = t.Create("wall", at);
        wall.Tag = tag;
        return wall.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// The list is a snapshot, so a test can keep hold of the same effects while time passes and
    /// they change.
    /// </summary>
    private static List<KitEffect> Effects(KitScene t, KitEffectKind kind) =>
        t.Scene.Objects.Select(o => o.GetComponent<KitEffect>()).Where(e => e is not null && e.kind == kind).Select(e => e!).ToList();

    /// <summary>
    /// An effect can be made of several particle systems in its children, so their live counts are
    /// added up.
    /// </summary>
    private static int LiveParticles(KitEffect e) => e.Object.GetComponentsInChildren<ParticleSystem>().Sum(p => p.LiveCount);

    [Fact]
    public void Every_kind_of_impact_shows_something_the_renderer_draws()
    {
        var t = new KitScene();
        BoxCollider wall = Wall(t, new Vector3(0, 1, 5));
        BoxCollider body = Wall(t, new Vector3(3, 1, 5), "Flesh");
        ImpactEffects.Surface(HitOn(wall, new Vector3(0, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
        ImpactEffects.Flesh(HitOn(body, new Vector3(3, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
        KitPrefabs.CreateBarrel(t.Scene, new Vector3(-4, 0, 5)).Detonate();
        t.Frames();

        foreach (KitEffectKind kind in new[] { KitEffectKind.SurfaceImpact, KitEffectKind.FleshImpact, KitEffectKind.Explosion })
            Assert.True(LiveParticles(Assert.Single(Effects(t, kind))) > 0, $"{kind} shows no particles");
        Assert.Contains(t.Engine.Render.ParticleSystems, p => p.Effect.Glow); // the spark and the fireball light up

        KitEffect mark = Assert.Single(Effects(t, KitEffectKind.BulletMark));
        MeshRenderer look = Assert.IsType<MeshRenderer>(mark.GetComponent<MeshRenderer>());
        Assert.Contains(look, t.Engine.Render.Renderers);
        // Faces out of the wall, just in front of it, 6 cm across.
        Assert.True(Vector3.Dot(mark.Node.Forward, -Vector3.UnitZ) > 0.999f);
        // The wall's face is at z 4.5, so the mark floats 1 to 20 mm in front of it. Lying exactly
        // in the face, it would flicker against the wall.
        Assert.InRange(mark.Node.Position.Z, 4.48f, 4.499f);
        Assert.Equal(0.06f, mark.Node.LossyScale.X, 3);
    }

    [Fact]
    public void Drops_can_be_left_out_where_the_game_throws_its_own_blood()
    {
        var t = new KitScene();
        ImpactEffects.Flesh(HitOn(Wall(t, new Vector3(0, 1, 5), "Flesh"), new Vector3(0, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ, drops: false);
        t.Frames();
        // The effect object is still created without drops; only its particles are missing.
        Assert.Equal(0, LiveParticles(Assert.Single(Effects(t, KitEffectKind.FleshImpact))));
    }

    [Fact]
    public void A_firefight_keeps_a_fixed_number_of_impacts_and_marks_reusing_the_oldest_first()
    {
        var t = new KitScene();
        BoxCollider wall = Wall(t, new Vector3(0, 1, 5));
        // Each hit lands 1 cm further along x, so a position tells which hit an effect or mark
        // belongs to.
        for (int i = 0; i < BulletMarks.Capacity + 40; i++)
        {
            ImpactEffects.Surface(HitOn(wall, new Vector3(i * 0.01f, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
            t.Frames();
        }
        List<KitEffect> sparks = Effects(t, KitEffectKind.SurfaceImpact);
        Assert.Equal(ImpactPool.SlotsPerKind, sparks.Count);
        // The last hit replayed a used impact where it struck.
        KitEffect last = sparks.Single(e => MathF.Abs(e.Node.Position.X - (BulletMarks.Capacity + 39) * 0.01f) < 1e-4f);
        Assert.True(LiveParticles(last) > 0);
        t.RunFor(0.5f);
        Assert.All(sparks, e => Assert.False(e.Object.ActiveSelf)); // put aside once their life is over

        BulletMarks marks = BulletMarks.Of(t.Scene);
        Assert.Equal(BulletMarks.Capacity, marks.Showing);
        List<KitEffect> placed = Effects(t, KitEffectKind.BulletMark);
        Assert.Equal(BulletMarks.Capacity, placed.Count);
        // The first 40 hits' marks were taken for the last 40.
        float lowestX = placed.Min(m => m.Node.Position.X);
        // Hits 0 to 39 lay at x 0 to 0.39 and lost their marks, so the lowest one left is hit 40
        // at 0.40.
        Assert.Equal(0.4f, lowestX, 3);
    }

    [Fact]
    public void A_mark_rides_on_what_it_hit_shrinks_away_at_the_end_and_goes_with_it()
    {
        var t = new KitScene();
        SceneObject crate = t.Create("crate", new Vector3(0, 1, 5));
        BoxCollider col = crate.AddComponent<BoxCollider>();
        // A stretched model under the collider: the mark must not be stretched with it.
        SceneObject stretched = t.Create("plank", crate.Node);
        // A mark parented to this node would take on its scale of 4 by 0.2, so both marks are
        // expected under the crate.
        stretched.Node.LocalScale = new Vector3(4f, 0.2f, 1f);
        BoxCollider plank = stretched.AddComponent<BoxCollider>();
        ImpactEffects.Surface(HitOn(col, new Vector3(0, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
        ImpactEffects.Surface(HitOn(plank, new Vector3(0.5f, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
        List<KitEffect> marks = Effects(t, KitEffectKind.BulletMark);
        Assert.All(marks, m => Assert.Same(crate.Node, m.Node.Parent));
        Assert.All(marks, m => Assert.Equal(0.06f, m.Node.LossyScale.Y, 3));

        crate.Node.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(2f, marks[0].Node.Position.X, 3);

        // The three checks fall 17.5, 19 and 20.1 s after the hits: still full size, partly
        // shrunk, and gone.
        t.RunFor(17.5f);
        Assert.Equal(0.06f, marks[0].Node.LossyScale.X, 3);
        t.RunFor(1.5f);
        Assert.InRange(marks[0].Node.LossyScale.X, 0.005f, 0.04f);
        t.RunFor(1.1f);
        Assert.Equal(0, BulletMarks.Of(t.Scene).Showing);

        // A new hit after the crate is gone gets a fresh mark where the crate's ones were kept.
        ImpactEffects.Surface(HitOn(col, new Vector3(0, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
        // The mark is a child of the crate and is destroyed with it, so the store is left with an
        // entry whose object no longer exists.
        t.Scene.Destroy(crate);
        t.Frames();
        Assert.Empty(Effects(t, KitEffectKind.BulletMark));
        // This hit needs a new wall because col went with the crate. Showing must count the new
        // mark alone and not the destroyed one.
        ImpactEffects.Surface(HitOn(Wall(t, new Vector3(0, 1, 9)), new Vector3(0, 1, 8.5f), -Vector3.UnitZ), Vector3.UnitZ);
        Assert.Equal(1, BulletMarks.Of(t.Scene).Showing);
    }

    [Fact]
    public void Impacts_do_not_shift_a_seeded_run()
    {
        // Returns the next random value after three frames, with or without impacts. Reseeding
        // comes after the scene is built, so both runs start from the same state, and a single
        // extra draw by an impact, a mark or the blast would shift the sequence and change the
        // result.
        float NextAfter(bool shoot)
        {
            var t = new KitScene();
            t.Engine.Rng.Reseed(5);
            if (shoot)
            {
                BoxCollider wall = Wall(t, new Vector3(0, 1, 5));
                for (int i = 0; i < 5; i++) ImpactEffects.Surface(HitOn(wall, new Vector3(0, 1, 4.5f), -Vector3.UnitZ), Vector3.UnitZ);
                KitPrefabs.CreateBarrel(t.Scene, new Vector3(-4, 0, 5)).Detonate();
            }
            t.Frames(3);
            return t.Engine.Rng.Value;
        }
        Assert.Equal(NextAfter(false), NextAfter(true));
    }
}
