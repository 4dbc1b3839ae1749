/*
 * Supplies are offered directly through TryGive, which returns whether the player had a use for
 * them, and a refused pickup can be offered again later. Weapon pickups and friendly NPCs go
 * through UseAction on the player's Vitals, which has to find its target in the scene first. For
 * that reason those tests run frames between creating the objects and using them.
 */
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
        // Taking 40 from 100 leaves 60, and the pickup's 25 brings it to 85.
        p.Vitals.ApplyDamage(40f, null, false);
        Assert.True(health.TryGive(p.Vitals));
        Assert.Equal(85f, p.Vitals.hitPoints);

        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        int reserve = pistol.reserveAmmo;
        Assert.True(KitPrefabs.CreatePickup(t.Scene, PickupKind.Ammo, Vector3.One, 24f).TryGive(p.Vitals));
        Assert.Equal(reserve + 24, pistol.reserveAmmo);
        // A reserve at its maximum has no room left, so the same 24 rounds that were just accepted
        // are now refused.
        pistol.reserveAmmo = pistol.maxReserveAmmo;
        Assert.False(KitPrefabs.CreatePickup(t.Scene, PickupKind.Ammo, Vector3.One, 24f).TryGive(p.Vitals));

        p.Inventory.grenades = p.Inventory.maxGrenades;
        Assert.False(KitPrefabs.CreatePickup(t.Scene, PickupKind.Grenade, Vector3.One, 2f).TryGive(p.Vitals));
        // Running frames lets the removal finish before health.Object is read, which converts to
        // false once the object is destroyed.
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
        t.Frames();

        p.Vitals.UseAction();

        Assert.True(p.Weapons[WeaponCatalog.Ak47].haveWeapon);
        Assert.Equal(WeaponCatalog.Ak47, p.Inventory.currentWeaponIndex);
        Assert.True(ak.taken);
    }

    /// <summary>
    /// The first row is the one that is obeyed; each later row changes a single condition
    /// (followOnUse, faction, enabled) and must stop the order.
    /// </summary>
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
        // Tall enough for the use ray from the player's eye to reach it.
        t.Create("body", new Vector3(0, 1, 2), npc.Node).AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 3f, 0.6f));
        t.Frames();

        p.Vitals.UseAction();

        // FakeBrain keeps the names of the calls made on it, so the order is recognised by its
        // method name.
        Assert.Equal(commanded, npc.Calls.Contains("CommandNPC"));
    }
}
