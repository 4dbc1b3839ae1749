/*
 * An Explosive that takes fatal damage waits damageDelay, goes off once, calls its IBlastHandler
 * and is then switched off. The handler can be a component on the same object, as BlastRule is, or
 * be set through BlastHandler, as BlastTo is. ApplyBlastTo works out the harm to one collider, and
 * it is called either straight from a test or from a handler during the blast.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class ExplosiveTests
{
    private sealed class BlastRule : Component, IBlastHandler
    {
        public readonly List<float> Times = new();
        public int Effects;

        public void OnBlast(Explosive explosive)
        {
            // The explosive's own clock is read, so the delay can be compared with t.Now at the
            // moment of the hit.
            Times.Add(explosive.Clock.Time);
            Invoke(nameof(effect), 5f); // a delayed call on the spent explosive still runs
        }

        private void effect() => Effects++;
    }

    [Fact]
    public void Fatal_damage_detonates_after_the_damage_delay_and_runs_the_game_blast_rule_once()
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        Explosive barrel = KitPrefabs.CreateBarrel(t.Scene, new Vector3(0, 0, 5));
        BlastRule rule = barrel.Object.AddComponent<BlastRule>();
        t.Frames();

        barrel.ApplyDamage(new DamageInfo(10f, Vector3.Zero, Vector3.UnitZ, player.Root));
        t.Frames(5);
        Assert.False(barrel.exploded);
        float hitAt = t.Now;
        // Both hits land in the same frame, and together they must still lead to a single blast,
        // which Assert.Single checks below.
        barrel.ApplyDamage(new DamageInfo(50f, Vector3.Zero, Vector3.UnitZ, player.Root));
        barrel.ApplyDamage(new DamageInfo(50f, Vector3.Zero, Vector3.UnitZ, player.Root));
        Assert.Same(player.Root, barrel.lastAttacker);

        t.Host.RunFor(barrel.damageDelay + 0.05f);
        Assert.True(barrel.exploded);
        float at = Assert.Single(rule.Times);
        // The blast can only happen on a frame, so it may come up to one frame (about 0.017 s)
        // late; the lower margin covers float rounding.
        Assert.InRange(at - hitAt, barrel.damageDelay - 0.001f, barrel.damageDelay + 0.02f);
        Assert.Contains(t.Scene.Objects, o => o.GetComponent<KitEffect>() is { kind: KitEffectKind.Explosion });
        Assert.True(player.Vitals.bulletTimeActive); // the player stood within reach
        Assert.False(barrel.Object.ActiveSelf);

        player.Vitals.bulletTimeActive = false; // what the game's delayed call does
        t.Host.RunFor(5.5f);
        Assert.Equal(1, rule.Effects);
    }

    /// <summary>
    /// The rows fit 200 * (1 - distance / 7), held at zero from 7 m on: 3.5 m gives 100, and 9 m
    /// gives 0 rather than a negative amount that would heal.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(3.5f, 100f)]
    [InlineData(7f, 0f)]
    [InlineData(9f, 0f)]
    public void Blast_damage_falls_off_with_distance(float distance, float expected)
    {
        var t = new KitScene();
        Explosive barrel = KitPrefabs.CreateBarrel(t.Scene, Vector3.Zero);
        FakeBrain npc = t.Brain("npc", new Vector3(distance, 0, 0));
        // With 1000 hit points even the full 200 is not fatal, so the loss is never cut short at
        // zero.
        CharacterHealth health = npc.Object.AddComponent<CharacterHealth>(h => { h.hitPoints = 1000f; h.maximumHitPoints = 1000f; });
        BoxCollider a = npc.Object.AddComponent<BoxCollider>();
        // The arm is a child of the NPC's node, so its collider leads to the same health as the
        // first one.
        BoxCollider b = t.Create("arm", new Vector3(distance, 1, 0), npc.Node).AddComponent<BoxCollider>();

        barrel.ApplyBlastTo(a);
        barrel.ApplyBlastTo(b); // a second collider of the same body is not hurt twice

        Assert.Equal(1000f - expected, health.hitPoints, 3);
    }

    [Fact]
    public void A_barrel_in_the_blast_sets_off_the_next_one()
    {
        var t = new KitScene();
        Explosive first = KitPrefabs.CreateBarrel(t.Scene, Vector3.Zero);
        Explosive second = KitPrefabs.CreateBarrel(t.Scene, new Vector3(2, 0, 0));
        first.BlastHandler = new BlastTo(second);
        second.BlastHandler = new BlastTo(null);
        // Detonate skips the delay, so the second barrel is already detonating when the call
        // returns, and it then waits out its own damageDelay before it explodes.
        first.Detonate();
        Assert.True(second.detonating);
        t.Host.RunFor(second.damageDelay + 0.05f);
        Assert.True(second.exploded);
    }

    /// <summary>
    /// Passes the blast on to one chosen barrel, or to nothing when other is null, which ends the
    /// chain.
    /// </summary>
    private sealed class BlastTo(Explosive? other) : IBlastHandler
    {
        public void OnBlast(Explosive explosive)
        {
            if (other is not null) explosive.ApplyBlastTo(other.GetComponent<Collider>()!);
        }
    }
}
