using Outbreak.Engine.Scenes;
using Outbreak.Game.Core;
using Outbreak.Kit.Weapons;

namespace Outbreak.Game.Store;

/// <summary>
/// The loadout of a level: every frame, each gun the store has sold is made available in the
/// player's weapon set (slots 3 to 6, with the ammunition the weapon carries), and
/// <c>equipGuns[0]</c> (the level's shotgun on the ground, when it has one) is hidden while the
/// shotgun is owned. Nothing here takes a gun away.
/// </summary>
public class addGun : Component
{
    public SceneObject?[] equipGuns = Array.Empty<SceneObject?>();

    protected override void Update()
    {
        WeaponInventory? inventory = WeaponInventory.Current(Engine);
        for (int s = 0; s < StoreGun.All.Count; s++)
        {
            StoreGun gun = StoreGun.All[s];
            if (Engine.Prefs.GetInt(gun.OwnedKey) != 1) continue;
            if (inventory?.UnitAt(gun.WeaponSlot) is { } unit) unit.haveWeapon = true;
            if (gun.Slot == 0 && equipGuns.Length > 0 && equipGuns[0] is { } shotgunOnTheGround && shotgunOnTheGround)
                shotgunOnTheGround.SetActive(false);
        }
    }
}
