using Outbreak.Engine.Audio;
using Outbreak.Engine.Physics;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Core;
using Outbreak.Kit.Player;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Pickups;

public enum PickupKind { Ammo, Health, Weapon, Grenade }

/// <summary>
/// Something the player picks up: ammunition, health, a weapon or grenades. Ammo, health and grenades
/// are taken by walking into the trigger; a weapon is taken with the use action (its object is
/// tagged "Usable"), so the player chooses to pick it. A pickup the player cannot use (full health,
/// full reserve) stays where it is.
/// </summary>
public sealed class Pickup : Component, IUsable
{
    public PickupKind kind;
    public float amount = 30f;
    /// <summary>Weapon slot a weapon pickup hands over or an ammo pickup fills; -1: the weapon in hand.</summary>
    public int weaponSlot = -1;
    public bool takeOnTouch = true;
    public AudioClip? pickUpSnd;

    public bool taken;

    public event Action<Pickup, PlayerVitals>? PickedUp;

    protected override void TriggerEntered(Collider other)
    {
        if (!takeOnTouch || kind == PickupKind.Weapon) return;
        PlayerVitals? vitals = other.GetComponentInParent<PlayerVitals>();
        if (vitals is not null) TryGive(vitals);
    }

    public void Use(PlayerVitals user) => TryGive(user);

    /// <summary>Gives the pickup to the player if it is of use; true when it was taken.</summary>
    public bool TryGive(PlayerVitals vitals)
    {
        if (taken || vitals.dead) return false;
        WeaponInventory? inventory = vitals.weaponObj?.GetComponent<WeaponInventory>();
        bool used = kind switch
        {
            PickupKind.Health => Heal(vitals),
            PickupKind.Ammo => GiveAmmo(inventory),
            PickupKind.Weapon => GiveWeapon(inventory),
            PickupKind.Grenade => GiveGrenades(inventory),
            _ => false,
        };
        if (!used) return false;
        taken = true;
        KitSounds.Play(vitals, pickUpSnd);
        PickedUp?.Invoke(this, vitals);
        Destroy(Object);
        return true;
    }

    private bool Heal(PlayerVitals vitals)
    {
        if (vitals.hitPoints >= vitals.maximumHitPoints) return false;
        vitals.Heal(amount);
        return true;
    }

    private bool GiveAmmo(WeaponInventory? inventory)
    {
        WeaponUnit? unit = weaponSlot >= 0 ? inventory?.UnitAt(weaponSlot) : inventory?.currentWeapon;
        if (unit is null || unit.melee) return false;
        return unit.AddAmmo((int)amount) > 0;
    }

    private bool GiveWeapon(WeaponInventory? inventory)
    {
        WeaponUnit? unit = inventory?.UnitAt(weaponSlot);
        if (inventory is null || unit is null) return false;
        bool had = unit.haveWeapon;
        unit.haveWeapon = true;
        int added = unit.AddAmmo((int)amount);
        if (!had) inventory.SelectWeapon(weaponSlot);
        return !had || added > 0;
    }

    private bool GiveGrenades(WeaponInventory? inventory)
    {
        if (inventory is null || inventory.grenades >= inventory.maxGrenades) return false;
        inventory.grenades = Math.Min(inventory.maxGrenades, inventory.grenades + (int)amount);
        return true;
    }
}
