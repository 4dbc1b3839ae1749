using Outbreak.Game.Core;

using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Store;

/// <summary>
/// One gun of the store, in store order (slot 0 shotgun, 1 MP5, 2 M4, 3 AK-47): its full price, the
/// names of its handlers on <see cref="store"/> (one above the slot, as the buttons know them), the
/// two saved flags a purchase sets, and the weapon-set slot the loadout hands it to.
/// </summary>
public sealed record StoreGun(int Slot, string Name, int Price, string OpenHandler, string CancelHandler, string BuyHandler, string CloseHandler)
{
    /// <summary>The gun's number in its saved keys: one above the slot ("Gun1" is the shotgun).</summary>
    public int Number => Slot + 1;

    /// <summary>"Gun1" to "Gun4": the gun is owned. Built once: the store and the loadout read it every frame.</summary>
    public string OwnedKey { get; } = PrefKeys.GunOwned(Slot + 1);

    /// <summary>"ak471" to "ak474": the gun's buy button stays hidden.</summary>
    public string ButtonKey { get; } = PrefKeys.BuyButtonHidden(Slot + 1);

    /// <summary>The gun's slot in the player's weapon set (3 to 6).</summary>
    public int WeaponSlot => WeaponCatalog.Shotgun + Slot;

    public static readonly IReadOnlyList<StoreGun> All =
    [
        new(0, "Shotgun", 220, nameof(store.Gun2), nameof(store.Authenticate2), nameof(store.BuyGun2), nameof(store.exit_Shotgun_Conformation)),
        new(1, "MP5", 700, nameof(store.Gun3), nameof(store.Authenticate3), nameof(store.BuyGun3), nameof(store.exit_mp5_Conformation)),
        new(2, "M4", 1350, nameof(store.Gun4), nameof(store.Authenticate4), nameof(store.BuyGun4), nameof(store.exit_m4_Conformation)),
        new(3, "AK-47", 1800, nameof(store.Gun5), nameof(store.Authenticate5), nameof(store.BuyGun5), nameof(store.exit_ak47_Conformation)),
    ];
}
