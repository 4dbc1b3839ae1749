using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Low-poly view models of the catalogue's weapons, built from boxes in weapon space (x right, y up,
/// z along the barrel; the grip at the origin). Each gun has its own silhouette: a short pistol, a
/// long scoped rifle, a pump shotgun, a compact MP5, a black M4 and a wood-furnished AK-47.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = Color.FromHex(0x5a6069);
    private static readonly Color DarkSteel = Color.FromHex(0x33373d);
    private static readonly Color Wood = Color.FromHex(0x7a4a24);
    private static readonly Color Polymer = Color.FromHex(0x4d5446);
    private static readonly Color Skin = Color.FromHex(0xc9946f);
    private static readonly Color Sleeve = Color.FromHex(0x55623f);
    private static readonly Color Blade = Color.FromHex(0xb8bec6);

    /// <summary>The default view-model builder of <see cref="KitPrefabs.CreatePlayer"/>.</summary>
    public static void Build(WeaponUnit unit, SceneObject weaponObj)
    {
        Mesh? mesh = MeshFor(unit.weaponName);
        if (mesh is null) return;
        SceneObject model = weaponObj.Scene.CreateObject(unit.weaponName + " Model", weaponObj.Node);
        model.Layer = weaponObj.Layer;
        model.Node.LocalScale = new Vector3(0.8f, 0.8f, 0.8f); // read at arm's length, not as a brick in the face
        model.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        if (unit.melee) return;

        SceneObject tip = weaponObj.Scene.CreateObject(unit.weaponName + " Muzzle", model.Node);
        tip.Layer = weaponObj.Layer;
        tip.Node.LocalPosition = MuzzleOf(unit.weaponName);
        ParticleSystem flash = tip.AddComponent<ParticleSystem>(p =>
        {
            p.Effect = ParticleEffect.MuzzleFlash();
            p.PlayOnEnable = false;
            p.Capacity = 24;
            p.LooksOnly = true; // a flash must not shift what a seeded run plays
        });
        unit.AddComponent<GunKick>(k => { k.weapon = unit; k.model = model.Node; k.flash = flash; });
    }

    /// <summary>The end of a gun's barrel in weapon space, where its flash comes out.</summary>
    public static Vector3 MuzzleOf(string weaponName) => weaponName switch
    {
        "Pistol" => new Vector3(0f, 0.03f, 0.17f),
        "Sniper" => new Vector3(0f, 0.02f, 0.98f),
        "Shotgun" => new Vector3(0f, 0.03f, 0.68f),
        "MP5" => new Vector3(0f, 0.03f, 0.53f),
        "M4" => new Vector3(0f, 0.03f, 0.63f),
        "AK-47" => new Vector3(0f, 0.03f, 0.65f),
        _ => new Vector3(0f, 0.03f, 0.4f),
    };

    /// <summary>The weapon's model; with the hand and sleeve for the first-person view, without for one lying on the ground.</summary>
    public static Mesh? MeshFor(string weaponName, bool withArm = true)
    {
        var b = new MeshBuilder();
        switch (weaponName)
        {
            case "Machete":
                b.Box(new Vector3(0, -0.02f, 0), new Vector3(0.035f, 0.04f, 0.12f), Wood);
                b.Box(new Vector3(0, 0, 0.25f), new Vector3(0.008f, 0.06f, 0.38f), Blade);
                break;
            case "Pistol":
                b.Box(new Vector3(0, 0.03f, 0.06f), new Vector3(0.035f, 0.04f, 0.2f), Steel);
                b.Box(new Vector3(0, -0.04f, 0), new Vector3(0.03f, 0.1f, 0.045f), DarkSteel);
                break;
            case "Sniper":
                Rifle(b, 0.55f, Polymer, Wood);
                b.Box(new Vector3(0, 0.085f, 0.05f), new Vector3(0.045f, 0.045f, 0.26f), DarkSteel); // scope
                b.Box(new Vector3(0, 0.02f, 0.75f), new Vector3(0.02f, 0.02f, 0.45f), Steel);      // long barrel
                break;
            case "Shotgun":
                Rifle(b, 0.45f, Steel, Wood);
                b.Box(new Vector3(0, -0.015f, 0.35f), new Vector3(0.045f, 0.04f, 0.16f), Wood);    // pump
                b.Box(new Vector3(0, 0.03f, 0.5f), new Vector3(0.032f, 0.032f, 0.35f), DarkSteel);
                break;
            case "MP5":
                Rifle(b, 0.3f, DarkSteel, DarkSteel);
                b.Box(new Vector3(0, -0.09f, 0.1f), new Vector3(0.025f, 0.12f, 0.05f), Steel);     // curved magazine
                break;
            case "M4":
                Rifle(b, 0.4f, DarkSteel, Polymer);
                b.Box(new Vector3(0, 0.07f, 0.02f), new Vector3(0.02f, 0.035f, 0.12f), DarkSteel); // carry rail
                b.Box(new Vector3(0, -0.1f, 0.12f), new Vector3(0.025f, 0.14f, 0.055f), DarkSteel);
                break;
            case "AK-47":
                Rifle(b, 0.42f, Steel, Wood);
                b.Box(new Vector3(0, -0.11f, 0.14f), new Vector3(0.025f, 0.16f, 0.06f), Wood);     // magazine
                b.Box(new Vector3(0, 0.0f, 0.38f), new Vector3(0.045f, 0.045f, 0.18f), Wood);      // handguard
                break;
            default:
                return null;
        }
        if (withArm) Arm(b);
        return b.Build(weaponName + " view model");
    }

    // The hand on the grip and the forearm reaching back to the camera: a gun floating alone reads as a toy.
    private static void Arm(MeshBuilder b)
    {
        b.Box(new Vector3(0.005f, -0.055f, -0.005f), new Vector3(0.05f, 0.075f, 0.085f), Skin);
        b.Box(new Vector3(0.03f, -0.1f, -0.2f), new Vector3(0.075f, 0.075f, 0.32f), Sleeve);
    }

    // Receiver, barrel, stock and grip shared by the long guns.
    private static void Rifle(MeshBuilder b, float length, Color body, Color furniture)
    {
        b.Box(new Vector3(0, 0.02f, 0.08f), new Vector3(0.045f, 0.07f, 0.28f), body);
        b.Box(new Vector3(0, 0.03f, 0.22f + length * 0.5f), new Vector3(0.022f, 0.022f, length), DarkSteel);
        b.Box(new Vector3(0, -0.01f, -0.16f), new Vector3(0.04f, 0.08f, 0.22f), furniture);
        b.Box(new Vector3(0, -0.06f, 0.0f), new Vector3(0.03f, 0.09f, 0.04f), furniture);
    }
}
