using System.Numerics;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Where the hands hold a weapon, in its model's space (x right, y up, z along the barrel; the
/// trigger hand's grip at the origin): the off hand's place on the foregrip (none for a blade) and
/// the magazine well the off hand reloads at. A new gun model keeps its hands by giving its points here.
/// </summary>
public readonly record struct GunGrips(Vector3 Foregrip, Vector3 Magazine, bool TwoHanded = true)
{
    /// <summary>The off hand's palm sits this far under the model's foregrip point, so the fingers close round the gun.</summary>
    private static readonly Vector3 UnderForegrip = new(0f, -0.025f, 0f);

    public static GunGrips Of(string weaponName) => weaponName switch
    {
        "Machete" => new GunGrips(Vector3.Zero, Vector3.Zero, TwoHanded: false),
        // The pistol's off hand cups the trigger hand from below and to the left.
        "Pistol" => new GunGrips(new Vector3(-0.03f, -0.06f, 0.015f), new Vector3(0f, -0.09f, 0f)),
        "Sniper" => OnForegrip(weaponName, new Vector3(0f, -0.06f, 0.05f)),
        "Shotgun" => OnForegrip(weaponName, new Vector3(0f, -0.035f, 0.2f)), // shells go into the tube under the barrel
        "MP5" => OnForegrip(weaponName, new Vector3(0f, -0.1f, 0.1f)),
        "M4" => OnForegrip(weaponName, new Vector3(0f, -0.1f, 0.09f)),
        "AK-47" => OnForegrip(weaponName, new Vector3(0f, -0.1f, 0.1f)),
        _ => OnForegrip(weaponName, new Vector3(0f, -0.1f, 0.1f)),
    };

    // The off hand where the model says its foregrip is.
    private static GunGrips OnForegrip(string weaponName, Vector3 magazine) =>
        new(WeaponModels.HandsOf(weaponName).Foregrip + UnderForegrip, magazine);
}
