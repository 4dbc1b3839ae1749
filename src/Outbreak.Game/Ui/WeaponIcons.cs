using Outbreak.Engine.Ui;
using Outbreak.Game.Core;

namespace Outbreak.Game.Ui;

/// <summary>The HUD icon of each weapon, by the weapon's name: the starting weapons here, the store guns from their store row.</summary>
public static class WeaponIcons
{
    public static string For(string weaponName) => weaponName switch
    {
        "Machete" => GameIcons.Machete,
        "Pistol" => GameIcons.Pistol,
        "Sniper" => GameIcons.Sniper,
        _ => StoreGun.Named(weaponName)?.Icon ?? GameIcons.Bullet,
    };
}
