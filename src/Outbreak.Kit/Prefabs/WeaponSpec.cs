using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// The stats that make one gun feel unlike another, with the names of its sounds in the game's
/// sound library. <see cref="ApplyTo"/> writes them onto a weapon unit.
/// </summary>
public sealed record WeaponSpec(
    string Name, bool Melee, float Damage, float FireRate, bool Automatic, int Pellets,
    float Spread, float AimSpread, float RecoilUp, float RecoilSide,
    int MagSize, int Reserve, int MaxReserve, float ReloadTime, float Range,
    bool CanZoom, float ZoomFov, float Penetration, float ReadyTime, bool FpZoomForTp, float SwingDelay,
    bool Silent, bool StartOwned, string FireClip, string ReloadClip)
{
    public void ApplyTo(WeaponUnit u)
    {
        u.weaponName = Name;
        u.melee = Melee;
        u.damage = Damage;
        u.fireRate = FireRate;
        u.automatic = Automatic;
        u.pellets = Pellets;
        u.spread = Spread;
        u.aimSpread = AimSpread;
        u.recoilUp = RecoilUp;
        u.recoilSide = RecoilSide;
        u.magSize = MagSize;
        u.ammo = MagSize;
        u.reserveAmmo = Reserve;
        u.maxReserveAmmo = MaxReserve;
        u.reloadTime = ReloadTime;
        u.range = Range;
        if (Melee) u.meleeRange = Range;
        u.canZoom = CanZoom;
        u.zoomFov = ZoomFov;
        u.penetrationDepth = Penetration;
        u.readyTimeAmt = ReadyTime;
        u.fpZoomForTp = FpZoomForTp;
        u.meleeSwingDelay = SwingDelay;
        u.silentShots = Silent;
        u.haveWeapon = StartOwned;
        u.force = Melee ? 4f : Damage * Pellets * 0.1f;
    }
}

/// <summary>The player's seven weapons in weapon-set order: three starting weapons, then the store guns.</summary>
public static class WeaponCatalog
{
    public const int Melee = 0, Pistol = 1, Sniper = 2, Shotgun = 3, Mp5 = 4, M4 = 5, Ak47 = 6;

    public static readonly IReadOnlyList<WeaponSpec> Weapons =
    [
        //   name        melee  dmg   rate  auto  pel spread aim  recUp recSide mag res  max  reload range  zoom fov  pen  ready fpTp  swing  silent owned fire            reload
        new("Machete",   true,  55f,  1.6f, false, 1, 0f,    0f,   0f,   0f,     0,  0,   0,   0f,    2.0f,  false, 65f, 0f,   0.3f, false, 0.22f, true,  true,  "melee_swing",  ""),
        new("Pistol",    false, 26f,  5f,   false, 1, 1.5f,  0.35f,1.6f, 0.4f,   12, 60,  120, 1.4f,  120f,  true, 50f,  0f,   0.4f, false, 0f,    false, true,  "pistol_shot",  "weapon_reload"),
        new("Sniper",    false, 130f, 0.8f, false, 1, 4f,    0f,   4.5f, 0.8f,   5,  20,  40,  2.6f,  400f,  true, 18f,  0.6f, 0.6f, true,  0f,    false, true,  "sniper_shot",  "reload"),
        new("Shotgun",   false, 14f,  1.2f, false, 9, 5f,    3.5f, 5f,   1.2f,   6,  30,  60,  2.4f,  40f,   true, 55f,  0f,   0.5f, false, 0f,    false, false, "shotgun_shot", "reloadGun"),
        new("MP5",       false, 16f,  12f,  true,  1, 2.5f,  0.9f, 0.7f, 0.5f,   30, 120, 240, 1.8f,  100f,  true, 50f,  0f,   0.4f, false, 0f,    false, false, "mp5_shot",     "weapon_reload"),
        new("M4",        false, 24f,  10f,  true,  1, 2f,    0.5f, 1.0f, 0.5f,   30, 120, 240, 2.1f,  200f,  true, 42f,  0.3f, 0.5f, false, 0f,    false, false, "m4_shot",      "weapon_reload"),
        new("AK-47",     false, 30f,  9f,   true,  1, 2.8f,  0.7f, 1.5f, 0.8f,   30, 90,  210, 2.4f,  200f,  true, 45f,  0.4f, 0.5f, false, 0f,    false, false, "ak47_shot",    "weapon_reload"),
    ];
}
