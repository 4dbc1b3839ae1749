using System.Numerics;
using Outbreak.Engine.Physics;
using Outbreak.Kit.Npc;
using Outbreak.Kit.Pickups;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Pickups;

public class PickupTests
{
    [Fact]
    public void Health_ammo_and_grenades_are_taken_only_when_of_use()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();

        Pickup health = KitPrefabs.CreatePickup(t.Scene, PickupKind.Health, Vector3.One, 25f);
        Assert.False(health.TryGive(p.Vitals)); // full health: it stays
        p.Vitals.ApplyDamage(40f, null, false);
        Assert.True(health.TryGive(p.Vitals));
        Assert.Equal(85f, p.Vitals.hitPoints);

        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        int reserve = pistol.reserveAmmo;
        Assert.True(KitPrefabs.CreatePickup(t.Scene, PickupKind.Ammo, Vector3.One, 24f).TryGive(p.Vitals));
        Assert.Equal(reserve + 24, pistol.reserveAmmo);
        pistol.reserveAmmo = pistol.maxReserveAmmo;
        Assert.False(KitPrefabs.CreatePickup(t.Scene, PickupKind.Ammo, Vector3.One, 24f).TryGive(p.Vitals));

        p.Inventory.grenades = p.Inventory.maxGrenades;
        Assert.False(KitPrefabs.CreatePickup(t.Scene, PickupKind.Grenade, Vector3.One, 2f).TryGive(p.Vitals));
        t.Frames();
        Assert.False(health.Object); // a taken pickup is gone
    }

    [Fact]
    public void The_use_action_on_a_weapon_pickup_hands_the_weapon_over_and_takes_it_in_hand()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();
        Pickup ak = KitPrefabs.CreatePickup(t.Scene, PickupKind.Weapon, new Vector3(0, 0, 1), 60f, WeaponCatalog.Ak47);
        BoxCollider handle = ak.GetComponent<BoxCollider>()!;

        p.Vitals.UseObject(handle);

        Assert.True(p.Weapons[WeaponCatalog.Ak47].haveWeapon);
        Assert.Equal(WeaponCatalog.Ak47, p.Inventory.currentWeaponIndex);
        Assert.True(ak.taken);
    }

    [Theory]
    [InlineData(1, true, true, true)]
    [InlineData(1, false, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(1, true, false, false)]
    public void The_use_action_commands_a_friendly_npc_that_follows_on_use(int faction, bool followOnUse, bool enabled, bool commanded)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        FakeBrain npc = t.Brain("ally", new Vector3(0, 0, 2), faction);
        npc.followOnUse = followOnUse;
        npc.Enabled = enabled;
        BoxCollider arm = t.Create("arm", new Vector3(0, 1, 2), npc.Node).AddComponent<BoxCollider>();

        p.Vitals.UseObject(arm);

        Assert.Equal(commanded, npc.Calls.Contains("CommandNPC"));
    }
}

public class UseTargetTests
{
    // The player stands at the origin looking along +z; the use ray runs 2.5 m from the eye.
    [Theory]
    [InlineData(1.5f, 0.5f, true)]   // at the player's side, under the crosshair's line: still in reach
    [InlineData(-2.9f, 0f, true)]
    [InlineData(-4f, 0f, false)]     // beyond 3 m across the ground
    public void A_weapon_off_the_crosshair_is_taken_when_it_lies_within_3_m(float x, float z, bool taken)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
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
    }
}
