/*
 * Tests what happens to an NPC when it is hurt, killed or spawned. Damage goes in through
 * CharacterHealth.ApplyDamage, and the results are read from the FakeBrain on the same object,
 * from the roster and from the weapon's events. The spawner test instead lets the host run, then
 * reads the call log of the brain that was produced. Delayed effects such as body removal and
 * later spawns appear only once simulated time has passed.
 */
using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Kit.Tests.Npc;

public class HealthAndSpawnTests
{
    /// <summary>
    /// Puts brain and health on one object. The roster goes to the health component as well as
    /// receiving the brain, because death has to take the brain off that same roster.
    /// </summary>
    private static (FakeBrain Brain, CharacterHealth Health) Npc(KitScene t, int faction, NpcRoster? roster = null)
    {
        FakeBrain brain = t.Brain("npc", new Vector3(0, 0, 10), faction);
        CharacterHealth health = brain.Object.AddComponent<CharacterHealth>(h => h.npcRoster = roster);
        roster?.Add(brain);
        return (brain, health);
    }

    private static DamageInfo From(SceneObject attacker, float amount) => new(amount, Vector3.Zero, Vector3.UnitZ, attacker);

    [Theory]
    [InlineData(2, false, 10f, true)]   // an enemy turns on the player at once
    [InlineData(1, false, 10f, false)]  // a friend puts up with a little
    [InlineData(1, false, 35f, true)]   // ...but not with a lot
    [InlineData(1, true, 90f, false)]   // and never when friendly fire is ignored
    public void Player_damage_turns_the_npc_on_the_player_by_faction(int faction, bool ignoreFriendlyFire, float damage, bool turns)
    {
        var t = new KitScene();
        PlayerRig player = t.Player();
        (FakeBrain brain, CharacterHealth health) = Npc(t, faction);
        brain.ignoreFriendlyFire = ignoreFriendlyFire;
        // Moves the clock on from its start, so the attack time compared below comes from a
        // running clock.
        t.Frames();

        health.ApplyDamage(From(player.Root, damage));

        // Recorded for each hit in the table, including those that do not turn the NPC.
        Assert.Equal(t.Now, brain.attackedTime);
        // Ignoring friendly fire affects only the reaction: the 90 damage still lands and leaves
        // 10 hit points.
        Assert.Equal(100f - damage, health.hitPoints);
        Assert.Equal(turns, brain.damaged);
        Assert.Equal(turns, brain.target == player.Root.Node);
        if (faction == 1) Assert.Equal(turns, brain.playerAttacked);
        if (turns) Assert.Equal(0.25f * player.Capsule.Height, brain.targetEyeHeight, 4);
    }

    [Fact]
    public void Npc_damage_turns_the_npc_on_the_npc_that_shot_it()
    {
        var t = new KitScene();
        (FakeBrain brain, CharacterHealth health) = Npc(t, 1);
        FakeBrain shooter = t.Brain("shooter", new Vector3(5, 0, 0), 2);

        // Five damage is enough here, although a friend puts up with 10 from the player: that
        // tolerance does not extend to an NPC of another faction.
        health.ApplyDamage(From(shooter.Object, 5f));

        Assert.Same(shooter, brain.TargetAIComponent);
        Assert.Same(shooter.Node, brain.target);
        Assert.Equal(shooter.eyeHeight, brain.targetEyeHeight);
    }

    [Fact]
    public void Death_stops_the_npc_takes_it_off_the_roster_and_removes_the_body_later()
    {
        var t = new KitScene();
        NpcRoster roster = KitPrefabs.CreateNpcManager(t.Scene);
        (FakeBrain brain, CharacterHealth health) = Npc(t, 2, roster);
        BoxCollider col = brain.Object.AddComponent<BoxCollider>();
        NpcWeapon weapon = brain.Object.AddComponent<NpcWeapon>();
        health.removeBodyDelay = 1f;
        int died = 0;
        health.Died += _ => died++;

        // 60 + 60 passes the 100 hit points, so the second hit kills and the third strikes a dead
        // NPC, which must not raise Died again. The null attacker shows that damage may come from
        // nobody.
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));
        health.ApplyDamage(new DamageInfo(60f, Vector3.Zero, Vector3.UnitZ, null));

        Assert.Equal(1, died);
        Assert.True(health.dead);
        // Death switches the parts off at once, while the object itself stays until
        // removeBodyDelay has run out.
        Assert.False(brain.Enabled);
        Assert.False(weapon.Enabled);
        Assert.False(col.Enabled);
        Assert.DoesNotContain(brain, roster.Npcs);
        t.Host.RunFor(1.1f);
        // 1.1 seconds is just past the delay of 1. The object is tested as a truth value, which is
        // false once it has been destroyed.
        Assert.False(brain.Object);
    }

    [Fact]
    public void A_burst_under_way_ends_when_the_npc_dies()
    {
        var t = new KitScene();
        (FakeBrain brain, CharacterHealth health) = Npc(t, 2);
        NpcWeapon weapon = brain.Object.AddComponent<NpcWeapon>(w => { w.roundsPerBurst = 3; w.burstRate = 8f; });
        int rounds = 0;
        weapon.Fired += _ => rounds++;
        t.Frames();

        weapon.Fire();
        Assert.Equal(1, rounds);
        // Fire lets off one round at once and leaves two of the three to come. Dying must cancel
        // them, so the count stays at 1 through the following second.
        health.Die();
        t.Host.RunFor(1f);
        Assert.Equal(1, rounds);
    }

    [Fact]
    public void Head_hits_count_more()
    {
        var t = new KitScene();
        (FakeBrain brain, CharacterHealth health) = Npc(t, 2);
        BoxCollider head = t.Create("head", new Vector3(0, 1.7f, 10), brain.Node).AddComponent<BoxCollider>();
        // The head is recognised by being this very collider, not by where the hit landed: the
        // damage below gives a zero hit point.
        health.headCollider = head;
        health.ApplyDamage(new DamageInfo(20f, Vector3.Zero, Vector3.UnitZ, null) { HitCollider = head });
        Assert.Equal(100f - 20f * health.headMultiplier, health.hitPoints);
    }

    [Fact]
    public void Spawner_sets_the_brain_fields_before_it_wakes_then_spawns_and_sends_it_to_its_first_waypoint()
    {
        var t = new KitScene();
        WaypointRoute route = KitPrefabs.CreateRoute(t.Scene, "route", new Vector3(4, 0, 0), new Vector3(8, 0, 0));
        SceneObject template = t.Create("soldier template");
        template.AddComponent<FakeBrain>();
        // Switched off so that the template takes no part in the scene itself and a copy can
        // receive its fields before it wakes.
        template.SetActive(false);
        SpawnSource spawner = t.Create("spawner", new Vector3(1, 0, 1)).AddComponent<SpawnSource>(s =>
        {
            s.npcTemplate = template;
            s.waypointRoute = route;
            s.firstWaypoint = 2;
            s.maxActive = 2;
            s.spawnDelay = 1f;
            s.firstSpawnDelay = 0.1f;
        });

        // Past the first delay of 0.1 but short of the 1 second between spawns, so exactly one NPC
        // exists.
        t.Host.RunFor(0.2f);
        FakeBrain brain = Assert.Single(spawner.spawnedNpcs).GetComponent<FakeBrain>()!;
        Assert.True(brain.SpawnedWhenEnabled);
        Assert.Same(spawner, brain.spawnSource);
        Assert.Same(route, brain.waypointRoute);
        Assert.Equal(2, brain.firstWaypoint);
        Assert.False(brain.standWatch);
        Assert.False(brain.walkOnPatrol);
        // Waypoints count from 1, so firstWaypoint 2 is the second point of the route, (8, 0, 0).
        // The order matters: the brain is awake and spawned before it is sent anywhere.
        Assert.Equal(new[] { "enabled", "SpawnNPC", "GoToPosition 8,0 True" }, brain.Calls);
        Assert.Equal(new Vector3(1, 0, 1), brain.Node.Position);

        // Three more seconds at one spawn a second would give more than two NPCs, so the cap is
        // what stops it.
        t.Host.RunFor(3f);
        Assert.Equal(2, spawner.spawnedNpcs.Count); // never more than maxActive alive
    }
}
