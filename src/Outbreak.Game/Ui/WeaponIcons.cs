using Outbreak.Engine.Ui;

namespace Outbreak.Game.Ui;

/// <summary>The HUD icon of each weapon, by the weapon's name.</summary>
public static class WeaponIcons
{
    public static string For(string weaponName) => weaponName switch
    {
        "Machete" => UiSprites.Machete,
        "Pistol" => UiSprites.Pistol,
        "Sniper" => UiSprites.Sniper,
        "Shotgun" => UiSprites.Shotgun,
        "MP5" => UiSprites.Mp5,
        "M4" => UiSprites.M4,
        "AK-47" => UiSprites.Ak47,
        _ => UiSprites.Bullet,
    };
}
