/*
 * These scenarios run real frames against box colliders: walking and jumping on a floor, firing
 * and reloading, a shot that passes through a body, NPC fire, and a barrel blast with cover. Each
 * test builds its own KitScene and player and drives them by keys, by the fire button or by direct
 * calls on a weapon or barrel. Where the shots themselves matter, a Recorder is set as the
 * inventory's hit handler, so the test can read the hits in the order they were reported.
 */
using System.Numerics;
using Outbreak.Engine.Inputs;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests;

/// <summary>Play-throughs that need the engine's real physics queries and character mover.</summary>
public class PhysicsPlayTests
{

    /// <summary>
    /// The box is 1 m thick and centred at y -0.5, so its top lies at y 0, where the player's feet
    /// start.
    /// </summary>
    private static void Floor(KitScene t) =>
        t.Create("floor", new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>(b => b.Size = new Vector3(100, 1, 100));

    private sealed class Recorder : IShotHitHandler
    {
        public readonly List<ShotHit> Hits = new();
        public void OnShotHit(in ShotHit hit) => Hits.Add(hit);
    }

    [Fact]
    public void Walks_forward_jumps_and_lands()
    {
        var t = new KitScene();
        Floor(t);
        PlayerRig p = t.Player(Vector3.Zero, physics: true);
        t.Frames(5);
        Assert.True(p.Motor.grounded);

        t.Host.Input.SetKey(Key.W, true);
        // The run lasts one second from z 0, so the distance covered can be compared directly with
        // walkSpeed; the lower bound of 80 % leaves room for getting up to speed.
        t.Host.RunFor(1f);
        t.Host.Input.SetKey(Key.W, false);
        Assert.InRange(p.Root.Node.Position.Z, p.Motor.walkSpeed * 0.8f, p.Motor.walkSpeed * 1.1f);

        t.Host.Tap(Key.Space);
        t.Host.RunFor(0.2f);
        Assert.False(p.Motor.grounded);
        Assert.True(p.Root.Node.Position.Y > 0.3f);
        Assert.True(t.Host.RunUntil(() => p.Motor.grounded, 2f));
        Assert.False(p.Motor.jumping);
    }

    [Fact]
    public void Firing_uses_rounds_at_the_fire_rate_and_reload_refills_from_the_reserve()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        var rules = new Recorder();
        p.Inventory.HitHandler = rules;
        // The near face is at z 9.5, straight ahead at eye height, so the one shot has exactly one
        // thing to report.
        t.Create("wall", new Vector3(0, 1.6f, 10)).AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 20, 1));
        t.Host.RunFor(1f);
        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];

        // The button stays down for a full second, so a weapon that kept firing while held would
        // use more than one round.
        p.Input.SetFireButton(true);
        t.Host.RunFor(1f);
        p.Input.SetFireButton(false);
        Assert.Equal(pistol.magSize - 1, pistol.ammo); // semi-automatic: one shot per press
        Assert.Single(rules.Hits);

        // Emptying the magazine by hand makes the sum exact: the reload must move one full magSize
        // out of the reserve. This needs a reserve of at least magSize.
        pistol.ammo = 0;
        int reserve = pistol.reserveAmmo;
        t.Host.Tap(Key.R);
        t.Host.RunFor(pistol.reloadTime + 0.1f);
        Assert.Equal(pistol.magSize, pistol.ammo);
        Assert.Equal(reserve - pistol.magSize, pistol.reserveAmmo);
    }

    [Fact]
    public void A_penetrating_shot_hands_over_the_body_first_then_what_is_behind_as_the_second_cast()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        var rules = new Recorder();
        p.Inventory.HitHandler = rules;
        t.Frames();
        SceneObject npc = t.Create("npc", new Vector3(0, 1.6f, 5));
        npc.AddComponent<CharacterHealth>();
        // The body fills z 4.8 to 5.2 and the wall starts at z 9.5, so both lie on the ray in a
        // known order.
        npc.AddComponent<BoxCollider>(b => b.Size = new Vector3(1, 1, 0.4f));
        t.Create("wall", new Vector3(0, 1.6f, 10)).AddComponent<BoxCollider>(b => b.Size = new Vector3(20, 20, 1));

        WeaponUnit sniper = p.Weapons[WeaponCatalog.Sniper];
        // CastShot is called directly, which leaves trigger, ammo and ready time out of the test.
        // The call itself is the first cast; what lies beyond the body must be reported with
        // SecondCast set to true.
        sniper.CastShot(p.CameraObj.Node.Position, Vector3.UnitZ, sniper.range, sniper.damage, secondCast: false);

        Assert.Equal(new[] { "npc", "wall" }, rules.Hits.Select(h => h.Object.Name));
        Assert.Equal(new[] { false, true }, rules.Hits.Select(h => h.SecondCast));
    }

    [Fact]
    public void Npc_fire_at_the_player_reaches_apply_damage()
    {
        var t = new KitScene();
        PlayerRig p = t.Player(new Vector3(0, 0, 10));
        t.Frames();
        FakeBrain brain = t.Brain("gunman", Vector3.Zero);
        // No spread and a single round make the expected loss exactly one gun.damage.
        NpcWeapon gun = brain.Object.AddComponent<NpcWeapon>(w => { w.spread = 0f; w.roundsPerBurst = 1; });
        brain.lastVisibleTargetPosition = p.Root.Node.Position + Vector3.UnitY * 0.5f;

        gun.Fire();

        Assert.Equal(100f - gun.damage, p.Vitals.hitPoints);
    }

    [Fact]
    public void A_shot_barrel_blows_up_and_hurts_what_is_near_but_not_what_is_behind_cover()
    {
        var t = new KitScene();
        // At 20 m the player is far from the blast and serves only as the attacker.
        PlayerRig p = t.Player(new Vector3(0, 0, -20));
        t.Frames();
        Explosive barrel = KitPrefabs.CreateBarrel(t.Scene, Vector3.Zero);
        SceneObject open = t.Create("open", new Vector3(3, 0.5f, 0));
        CharacterHealth openHealth = open.AddComponent<CharacterHealth>();
        open.AddComponent<BoxCollider>();
        SceneObject hidden = t.Create("hidden", new Vector3(-4, 0.5f, 0));
        CharacterHealth hiddenHealth = hidden.AddComponent<CharacterHealth>();
        hidden.AddComponent<BoxCollider>();
        // The wall spans x -2.25 to -1.75, between the barrel and the hidden body. That body is
        // only 4 m away, close enough to be hurt if nothing stood between.
        t.Create("wall", new Vector3(-2, 1, 0)).AddComponent<BoxCollider>(b => b.Size = new Vector3(0.5f, 4, 4));

        barrel.ApplyDamage(new Core.DamageInfo(100f, Vector3.Zero, Vector3.UnitZ, p.Root));
        // The blast waits for damageDelay, so hit points are read only after that time and a small
        // margin have passed.
        t.Host.RunFor(barrel.damageDelay + 0.05f);

        Assert.True(openHealth.hitPoints < 100f);
        Assert.Equal(100f, hiddenHealth.hitPoints);
    }
}
