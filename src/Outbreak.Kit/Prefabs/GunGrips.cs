using System.Numerics;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Where the hands hold a weapon, in its model's space (x right, y up, z along the barrel; the
/// trigger hand's grip at the origin): the off hand's place on the foregrip (none for a blade) and
/// the magazine well the off hand reloads at. A new gun model keeps its hands by giving its points here.
/// </summary>
public readonly record struct GunGrips(Vector3 Foregrip, Vector3 Magazine, bool TwoHanded = true)
{
    public static GunGrips Of(string weaponName) => weaponName switch
    {
        "Machete" => new GunGrips(Vector3.Zero, Vector3.Zero, TwoHanded: false),
        // The pistol's off hand cups the trigger hand from below and to the left.
        "Pistol" => new GunGrips(new Vector3(-0.03f, -0.06f, 0.015f), new Vector3(0f, -0.09f, 0f)),
        "Sniper" => new GunGrips(new Vector3(0f, -0.025f, 0.34f), new Vector3(0f, -0.07f, 0.1f)),
        "Shotgun" => new GunGrips(new Vector3(0f, -0.03f, 0.35f), new Vector3(0f, -0.04f, 0.14f)),
        "MP5" => new GunGrips(new Vector3(0f, -0.025f, 0.27f), new Vector3(0f, -0.14f, 0.1f)),
        "M4" => new GunGrips(new Vector3(0f, -0.025f, 0.33f), new Vector3(0f, -0.16f, 0.12f)),
        "AK-47" => new GunGrips(new Vector3(0f, -0.03f, 0.38f), new Vector3(0f, -0.18f, 0.14f)),
        _ => new GunGrips(new Vector3(0f, -0.03f, 0.3f), new Vector3(0f, -0.1f, 0.1f)),
    };
}
