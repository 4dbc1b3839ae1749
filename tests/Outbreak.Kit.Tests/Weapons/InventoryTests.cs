/*
 * Checks weapon ownership, selection, readiness, grenade throws and the fallback from an empty gun
 * through a real player rig in a headless scene. Each test builds its own KitScene, changes
 * WeaponUnit fields directly, then steps frames so that queued keys, scroll or mouse buttons reach
 * the inventory. Weapons are addressed by WeaponCatalog index, which matches their position in
 * weaponOrder. Tests that switch off p.Vitals do so to keep the player's use ray out of the
 * result.
 */
using Outbreak.Engine.Inputs;
using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Tests.Weapons;

public class InventoryTests
{
    [Fact]
    public void Seven_weapons_in_order_with_only_the_three_starting_ones_owned()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        t.Frames();

        Assert.Equal(7, p.Inventory.weaponOrder.Length);
        // The order is a contract: number keys and the wheel follow it, so key 4 means index 3,
        // the shotgun.
        Assert.Equal(new[] { "Machete", "Pistol", "Sniper", "Shotgun", "MP5", "M4", "AK-47" },
            p.Inventory.weaponOrder.Select(o => o.GetComponent<WeaponUnit>()!.weaponName));
        Assert.Equal(new[] { true, true, true, false, false, false, false }, p.Weapons.Select(w => w.haveWeapon));
        Assert.Same(p.Weapons[WeaponCatalog.Pistol], p.Inventory.currentWeapon);
        Assert.Equal(new[] { false, true, false, false, false, false, false }, p.Inventory.weaponOrder.Select(o => o.ActiveSelf));
        Assert.Same(p.Inventory, WeaponInventory.Current(t.Engine));
        // includeInactive is needed because only the pistol's object is active at this point.
        Assert.All(p.Inventory.weaponOrder, w => Assert.NotNull(w.GetComponentInChildren<Engine.Rendering.MeshRenderer>(includeInactive: true)?.Mesh));
    }

    [Fact]
    public void Store_guns_are_selectable_only_once_have_weapon_is_set()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false; // no use ray in this test
        t.Frames();

        // Key 4 aims at the shotgun while haveWeapon is still false, so the pistol has to stay in
        // hand.
        t.Host.Tap(Key.Alpha4);
        t.Frames();
        Assert.Equal(WeaponCatalog.Pistol, p.Inventory.currentWeaponIndex);

        p.Weapons[WeaponCatalog.Shotgun].haveWeapon = true;
        // Read before the tap, so the strict comparison below proves that this switch stamped
        // switchTime.
        float before = t.Now;
        t.Host.Tap(Key.Alpha4);
        t.Frames();
        Assert.Equal(WeaponCatalog.Shotgun, p.Inventory.currentWeaponIndex);
        Assert.True(p.Inventory.switchTime > before);
        Assert.False(p.Inventory.weaponOrder[WeaponCatalog.Pistol].ActiveSelf);
        Assert.True(p.Inventory.weaponOrder[WeaponCatalog.Shotgun].ActiveSelf);
    }

    [Fact]
    public void Wheel_cycles_through_owned_weapons_only_and_wraps()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        p.Weapons[WeaponCatalog.M4].haveWeapon = true;
        t.Frames();

        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            t.Host.Input.AddScroll(1f);
            t.Frames();
            seen.Add(p.Inventory.currentWeaponIndex);
        }
        // Owned indexes are 0, 1, 2 and 5, and the pistol (1) is in hand at the start. The steps
        // go 1 to 2, 2 to 5 past the unowned 3 and 4, then 5 to 0 past the unowned 6, and on to 1
        // and 2.
        Assert.Equal(new[] { 2, 5, 0, 1, 2 }, seen);
    }

    [Fact]
    public void A_weapon_that_is_not_ready_neither_fires_nor_aims()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        t.Frames();
        WeaponUnit sniper = p.Weapons[WeaponCatalog.Sniper];
        t.Host.Tap(Key.Alpha3);
        t.Frames();
        // Only a frame has passed since the switch, so readyTimeAmt is still running.
        Assert.False(sniper.IsReady);
        Assert.False(sniper.TryFire());
        Assert.False(sniper.CanAim);
        // The extra 0.05 s is three frames at 60 a second, enough to pass the exact end of the
        // ready time.
        t.Host.RunFor(sniper.readyTimeAmt + 0.05f);
        Assert.True(sniper.CanAim);
    }

    [Fact]
    public void Grenade_throw_uses_one_grenade_and_blocks_switching_while_the_off_hand_is_busy()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        // Owning the MP5 leaves the running throw as the reason for the refusal below; the same
        // SelectWeapon call succeeds once the throw ends.
        p.Weapons[WeaponCatalog.Mp5].haveWeapon = true;
        t.Frames();
        int grenades = p.Inventory.grenades;

        Assert.True(p.Inventory.ThrowGrenade());
        Assert.True(p.Inventory.offhandThrowActive);
        Assert.False(p.Inventory.ThrowGrenade());
        Assert.False(p.Inventory.SelectWeapon(WeaponCatalog.Mp5));
        // The throw has two stages: the grenade object appears after throwDelay, and the off hand
        // stays busy until throwRecovery has passed too.
        t.Host.RunFor(p.Inventory.throwDelay + 0.05f);
        Assert.Single(t.Scene.Objects, o => o.Name == "Grenade" && o.ActiveSelf);
        t.Host.RunFor(p.Inventory.throwRecovery);
        Assert.False(p.Inventory.offhandThrowActive);
        // Down by one although ThrowGrenade was called twice: the refused call costs nothing.
        Assert.Equal(grenades - 1, p.Inventory.grenades);
        Assert.True(p.Inventory.SelectWeapon(WeaponCatalog.Mp5));
    }

    [Theory]
    [InlineData(5, 0, -1, WeaponCatalog.Sniper)]   // the rifle still has rounds
    [InlineData(0, 0, 30, WeaponCatalog.Mp5)]      // the rifle is dry too: the next loaded gun
    [InlineData(0, 0, -1, WeaponCatalog.Melee)]    // nothing loaded anywhere: the machete
    public void A_trigger_pull_on_a_gun_with_nothing_left_takes_the_next_weapon_that_can_fight(int sniperAmmo, int sniperReserve, int mp5Ammo, int expected)
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        t.Frames();
        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        // Both counts must be zero, since a pistol with reserve rounds reloads instead of giving
        // way.
        pistol.ammo = pistol.reserveAmmo = 0;
        p.Weapons[WeaponCatalog.Sniper].ammo = sniperAmmo;
        p.Weapons[WeaponCatalog.Sniper].reserveAmmo = sniperReserve;
        // An mp5Ammo of -1 leaves the MP5 unowned, whereas 0 would mean owned but empty.
        if (mp5Ammo >= 0)
        {
            p.Weapons[WeaponCatalog.Mp5].haveWeapon = true;
            p.Weapons[WeaponCatalog.Mp5].ammo = mp5Ammo;
        }
        // The pistol must be ready before the trigger is pulled, as a weapon that is not ready
        // does not fire.
        t.RunFor(pistol.readyTimeAmt + 0.05f);

        t.Input.SetMouseButton(MouseButton.Left, true);
        t.Frames(2);
        t.Input.SetMouseButton(MouseButton.Left, false);
        t.Frames();

        Assert.Equal(expected, p.Inventory.currentWeaponIndex);
    }

    [Fact]
    public void An_empty_magazine_with_rounds_in_reserve_reloads_and_keeps_the_gun()
    {
        var t = new KitScene();
        PlayerRig p = t.Player();
        p.Vitals.Enabled = false;
        t.Frames();
        WeaponUnit pistol = p.Weapons[WeaponCatalog.Pistol];
        // Only the magazine is emptied; the reserve keeps its starting rounds, which the reload
        // needs.
        pistol.ammo = 0;
        t.RunFor(pistol.readyTimeAmt + 0.05f);

        t.Input.SetMouseButton(MouseButton.Left, true);
        t.Frames(2);
        t.Input.SetMouseButton(MouseButton.Left, false);
        t.Frames();

        Assert.Equal(WeaponCatalog.Pistol, p.Inventory.currentWeaponIndex);
        Assert.True(pistol.reloading);
    }
}
