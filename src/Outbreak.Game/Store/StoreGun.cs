using Outbreak.Game.Core;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Store;

/// <summary>
/// One gun of the store, in store order (slot 0 shotgun, 1 MP5, 2 M4, 3 AK-47): its full price, the
/// two saved flags a purchase sets, and the weapon-set slot the loadout hands it to.
/// </summary>
public sealed record StoreGun(int Slot, string Name, int Price)
{
    /// <summary>The gun's number in its saved keys: one above the slot ("Gun1" is the shotgun).</summary>
    public int Number => Slot + 1;

    /// <summary>"Gun1" to "Gun4": the gun is owned.</summary>
    public string OwnedKey => PrefKeys.GunOwned(Number);

    /// <summary>"ak471" to "ak474": the gun's buy button stays hidden.</summary>
    public string ButtonKey => PrefKeys.BuyButtonHidden(Number);

    /// <summary>The gun's slot in the player's weapon set (3 to 6).</summary>
    public int WeaponSlot => WeaponCatalog.Shotgun + Slot;

    public static readonly IReadOnlyList<StoreGun> All =
    [
        new(0, "Shotgun", 220),
        new(1, "MP5", 700),
        new(2, "M4", 1350),
        new(3, "AK-47", 1800),
    ];
}
