using Outbreak.Engine.Ui;
using Outbreak.Kit.Prefabs;

namespace Outbreak.Game.Core;

/// <summary>
/// One gun of the store, in store order (slot 0 shotgun, 1 MP5, 2 M4, 3 AK-47), and everything the
/// game says about it in one row: its full price, the model the kit builds for it (in the hand, on
/// the showcase's pedestal, on the ground), its icon (store tabs, panels, the HUD's weapon bar), the
/// line its store card opens with, its stats as the kit's weapon set takes them (before upgrades),
/// the names of its handlers on the store (one above the slot, as the buttons know them), the two
/// saved flags a purchase sets and the weapon-set slot the loadout hands it to.
/// </summary>
public sealed record StoreGun(
    int Slot, string Name, int Price, string Model, string Icon, string Tagline, WeaponSpec Stats,
    string OpenHandler, string CancelHandler, string BuyHandler, string CloseHandler)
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
        new(0, "Shotgun", 220, "Shotgun", GameIcons.Shotgun, "Pump action, nine pellets a shot. Nothing stops it up close.",
            WeaponCatalog.Weapons[WeaponCatalog.Shotgun], "Gun2", "Authenticate2", "BuyGun2", "exit_Shotgun_Conformation"),
        new(1, "MP5", 700, "MP5", GameIcons.Mp5, "Light and fast. Empties a magazine before they reach you.",
            WeaponCatalog.Weapons[WeaponCatalog.Mp5], "Gun3", "Authenticate3", "BuyGun3", "exit_mp5_Conformation"),
        new(2, "M4", 1350, "M4", GameIcons.M4, "Steady on full auto, accurate at range. The soldier's choice.",
            WeaponCatalog.Weapons[WeaponCatalog.M4], "Gun4", "Authenticate4", "BuyGun4", "exit_m4_Conformation"),
        new(3, "AK-47", 1800, "AK-47", GameIcons.Ak47, "Hits the hardest of the automatics. Heavy kick, heavy damage.",
            WeaponCatalog.Weapons[WeaponCatalog.Ak47], "Gun5", "Authenticate5", "BuyGun5", "exit_ak47_Conformation"),
    ];

    /// <summary>The store gun a weapon of the player's set is, by the weapon's name; null for the starting weapons.</summary>
    public static StoreGun? Named(string weaponName)
    {
        for (int s = 0; s < All.Count; s++)
            if (All[s].Stats.Name == weaponName) return All[s];
        return null;
    }
}
