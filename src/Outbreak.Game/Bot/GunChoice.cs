using Outbreak.Kit.Prefabs;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Bot;

/// <summary>Which owned weapon the bot wants in hand: the best gun that still has rounds, the blade when none has.</summary>
internal static class GunChoice
{
    // Best first: the store's rifles, the pistol's quick follow-up shots, the shotgun, then the slow scoped rifle.
    private static readonly int[] Preference =
    {
        WeaponCatalog.M4, WeaponCatalog.Ak47, WeaponCatalog.Mp5, WeaponCatalog.Pistol, WeaponCatalog.Shotgun, WeaponCatalog.Sniper,
    };

    /// <summary>Beyond this range the scoped rifle beats everything else; it is kept in hand down to the nearer one.</summary>
    public const float SniperRange = 45f;
    public const float SniperKeepRange = 25f;

    /// <summary>The slot to hold for an enemy at distance (infinity when none is in view) given the slot in hand; -1 when nothing is owned.</summary>
    public static int Best(WeaponInventory inventory, float distance, int inHand)
    {
        // Some distance between taking the rifle up and putting it down, so the bot does not swap at every step.
        float sniperFrom = inHand == WeaponCatalog.Sniper ? SniperKeepRange : SniperRange;
        if (distance > sniperFrom && distance < float.PositiveInfinity && HasRounds(inventory, WeaponCatalog.Sniper))
            return WeaponCatalog.Sniper;
        if (inHand == WeaponCatalog.Sniper && float.IsPositiveInfinity(distance) && HasRounds(inventory, WeaponCatalog.Sniper))
            return WeaponCatalog.Sniper; // nothing in view: no reason to swap yet
        foreach (int slot in Preference)
            if (HasRounds(inventory, slot)) return slot;
        return inventory.Owns(WeaponCatalog.Melee) ? WeaponCatalog.Melee : -1;
    }

    private static bool HasRounds(WeaponInventory inventory, int slot) =>
        inventory.UnitAt(slot) is { haveWeapon: true, melee: false } unit && unit.ammo + unit.reserveAmmo > 0;
}
