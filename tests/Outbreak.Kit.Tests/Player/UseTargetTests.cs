using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Player;

public class UseTargetTests
{
    // The player stands at the origin looking along +z; the use ray runs 2.5 m from the eye.
    [Theory]
    [InlineData(1.5f, 0.5f, false, true)]   // at the player's side, under the crosshair's line: still in reach
    [InlineData(-2.9f, 0f, false, true)]
    [InlineData(-4f, 0f, false, false)]     // beyond 3 m across the ground
    [InlineData(1.5f, 0.5f, true, false)]   // on the far side of a wall
    public void A_weapon_off_the_crosshair_is_taken_when_it_lies_within_3_m(float x, float z, bool wall, bool taken)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        if (wall)
        {
            Engine.Scenes.SceneObject w = t.Create("wall", new Vector3(0.8f, 1.5f, 0f));
            w.Layer = Core.KitLayers.World;
            w.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.2f, 3f, 6f));
        }
        t.Frames();
        Pickup ak = KitPrefabs.CreatePickup(t.Scene, PickupKind.Weapon, new Vector3(x, 0, z), 60f, WeaponCatalog.Ak47);
        t.Frames();

        Assert.Equal(taken, p.Vitals.UseTarget() == ak.Object);
        p.Vitals.UseAction();

        Assert.Equal(taken, ak.taken);
        Assert.Equal(taken, p.Weapons[WeaponCatalog.Ak47].haveWeapon);
    }

    [Fact]
    public void The_crosshair_wins_over_what_is_nearer_and_a_friend_nearby_takes_the_order()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        NpcRoster roster = KitPrefabs.CreateNpcManager(t.Scene, p.Root);
        FakeBrain ahead = t.Brain("ahead", new Vector3(0, 0, 2f), 1);
        FakeBrain beside = t.Brain("beside", new Vector3(-2f, 0, -1f), 1);
        FakeBrain enemy = t.Brain("enemy", new Vector3(0.5f, 0, -0.5f), 2);
        foreach (FakeBrain b in new[] { ahead, beside, enemy })
        {
            b.followOnUse = true;
            roster.Add(b);
        }
        t.Create("body", new Vector3(0, 1, 2), ahead.Node).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 2f, 0.6f));
        Pickup nearer = KitPrefabs.CreatePickup(t.Scene, PickupKind.Weapon, new Vector3(1f, 0, 0), 60f, WeaponCatalog.Ak47);
        t.Frames();

        p.Vitals.UseAction(); // the friend under the crosshair, not the gun at the player's feet
        Assert.Contains("CommandNPC", ahead.Calls);
        Assert.False(nearer.taken);

        ahead.Node.Position = new Vector3(0, 0, 9f);
        nearer.Object.SetActive(false);
        t.Frames();
        p.Vitals.UseAction(); // an enemy is never given orders; the friend 2.2 m away is
        Assert.Contains("CommandNPC", beside.Calls);
        Assert.DoesNotContain("CommandNPC", enemy.Calls);

        // A friend the player shot at is not reached across the ground: the weapon beside him is.
        beside.playerAttacked = true;
        beside.Calls.Clear();
        Pickup gun = KitPrefabs.CreatePickup(t.Scene, PickupKind.Weapon, new Vector3(-2.5f, 0, 0), 60f, WeaponCatalog.Ak47);
        t.Frames();
        Assert.Same(gun.Object, p.Vitals.UseTarget());
        p.Vitals.UseAction();
        Assert.True(gun.taken);
        Assert.DoesNotContain("CommandNPC", beside.Calls);
    }
}
