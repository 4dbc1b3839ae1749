using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Low-poly view models of the catalogue's weapons, built from boxes in weapon space (x right, y up,
/// z along the barrel; the grip at the origin). Each gun has its own silhouette, the one its icon
/// shows: a short pistol, a long bolt-action rifle with a big scope, a pump shotgun, a stubby MP5
/// with a straight magazine, a flat-top M4 with its rail and stock, an AK-47 in steel and wood with
/// its curved magazine.
/// </summary>
public static class WeaponModels
{
    private static readonly Color Steel = Color.FromHex(0x5a6069);
    private static readonly Color DarkSteel = Color.FromHex(0x33373d);
    private static readonly Color Wood = Color.FromHex(0x9a5a2a);
    private static readonly Color DarkWood = Color.FromHex(0x5e3418);
    private static readonly Color Black = Color.FromHex(0x24272b);
    private static readonly Color Polymer = Color.FromHex(0x4d5446);
    private static readonly Color Skin = Color.FromHex(0xc9946f);
    private static readonly Color Sleeve = Color.FromHex(0x55623f);
    private static readonly Color Blade = Color.FromHex(0xb8bec6);

    /// <summary>The default view-model builder of <see cref="KitPrefabs.CreatePlayer"/>: hands in the kit's own sleeves.</summary>
    public static void Build(WeaponUnit unit, SceneObject weaponObj) => Build(unit, weaponObj, Sleeve, Skin);

    /// <summary>A view-model builder whose hands wear the given sleeves and skin (the player's own body's).</summary>
    public static Action<WeaponUnit, SceneObject> Builder(Color sleeve, Color skin) => (unit, obj) => Build(unit, obj, sleeve, skin);

    private static void Build(WeaponUnit unit, SceneObject weaponObj, Color sleeve, Color skin)
    {
        Mesh? mesh = MeshFor(unit.weaponName);
        if (mesh is null) return;
        SceneObject model = weaponObj.Scene.CreateObject(unit.weaponName + " Model", weaponObj.Node);
        model.Layer = weaponObj.Layer;
        model.Node.LocalScale = new Vector3(0.8f, 0.8f, 0.8f); // read at arm's length, not as a brick in the face
        model.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        ViewModelHandsBuilder.Build(unit, model, GunGrips.Of(unit.weaponName), sleeve, skin);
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
        "Sniper" => new Vector3(0f, 0.035f, 0.99f),
        "Shotgun" => new Vector3(0f, 0.045f, 0.69f),
        "MP5" => new Vector3(0f, 0.03f, 0.44f),
        "M4" => new Vector3(0f, 0.035f, 0.64f),
        "AK-47" => new Vector3(0f, 0.035f, 0.62f),
        _ => new Vector3(0f, 0.03f, 0.4f),
    };

    /// <summary>
    /// Where the hands hold a gun, in weapon space: the grip (the firing hand, at the origin for
    /// every gun, so the model hangs from the hand) and the foregrip (the other hand: under the
    /// pump, the handguard or the barrel); a one-handed weapon's foregrip is its grip.
    /// </summary>
    public static (Vector3 Grip, Vector3 Foregrip) HandsOf(string weaponName) => weaponName switch
    {
        "Shotgun" => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.015f, 0.39f)),
        "MP5" => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.005f, 0.26f)),
        "M4" => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.005f, 0.3f)),
        "AK-47" => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.01f, 0.27f)),
        "Sniper" => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.01f, 0.36f)),
        _ => (new Vector3(0f, -0.03f, 0f), new Vector3(0f, -0.03f, 0f)),
    };

    /// <summary>The weapon's model alone: the first-person hands are built apart, around its grips.</summary>
    public static Mesh? MeshFor(string weaponName)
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
                Bar(b, DarkSteel, 0.02f, 0.07f, -0.012f, 0.008f, 0.012f); // trigger guard
                break;
            case "Shotgun": Shotgun(b); break;
            case "MP5": Mp5(b); break;
            case "M4": M4(b); break;
            case "AK-47": Ak47(b); break;
            case "Sniper": Sniper(b); break;
            default:
                return null;
        }
        return b.Build(weaponName + " view model");
    }

    // Pump action: a long barrel over its magazine tube, a ribbed wooden pump, a wooden stock dropping behind.
    private static void Shotgun(MeshBuilder b)
    {
        Bar(b, Steel, -0.06f, 0.13f, 0.02f, 0.075f, 0.05f);          // receiver
        Bar(b, DarkSteel, 0.13f, 0.69f, 0.045f, 0.03f, 0.03f);        // barrel
        Bar(b, DarkSteel, 0.13f, 0.6f, 0.005f, 0.026f, 0.028f);       // magazine tube
        Bar(b, Wood, 0.3f, 0.48f, 0.004f, 0.05f, 0.052f);             // pump
        for (int k = 0; k < 3; k++) Bar(b, DarkWood, 0.33f + k * 0.05f, 0.345f + k * 0.05f, 0.004f, 0.054f, 0.056f);
        Bar(b, DarkSteel, 0.66f, 0.68f, 0.066f, 0.012f, 0.008f);      // bead sight
        TriggerGuard(b, 0f);
        Tilted(b, Wood, new Vector3(0, -0.01f, -0.12f), new Vector3(0.04f, 0.055f, 0.16f), 12f);   // wrist
        Tilted(b, Wood, new Vector3(0, -0.045f, -0.32f), new Vector3(0.045f, 0.1f, 0.26f), 8f);    // butt
        Bar(b, DarkSteel, -0.455f, -0.44f, -0.06f, 0.11f, 0.047f);    // recoil pad
    }

    // Short and stubby: a round-topped receiver, a fat handguard, a stub of barrel, a straight magazine
    // and a two-strut stock folded back behind the grip.
    private static void Mp5(MeshBuilder b)
    {
        Bar(b, Black, -0.1f, 0.2f, 0.03f, 0.065f, 0.045f);            // receiver
        Bar(b, Black, -0.07f, 0.17f, 0.067f, 0.012f, 0.03f);          // rounded top
        Bar(b, DarkSteel, -0.06f, -0.02f, 0.085f, 0.025f, 0.035f);    // rear drum sight
        Bar(b, DarkSteel, 0.18f, 0.21f, 0.08f, 0.03f, 0.012f);        // front sight hood
        Bar(b, Polymer, 0.2f, 0.33f, 0.02f, 0.06f, 0.055f);           // handguard
        Bar(b, DarkSteel, 0.33f, 0.44f, 0.03f, 0.022f, 0.022f);       // barrel
        Tilted(b, DarkSteel, new Vector3(0, -0.075f, 0.1f), new Vector3(0.022f, 0.13f, 0.04f), 6f); // straight magazine
        Tilted(b, Black, new Vector3(0, -0.05f, -0.005f), new Vector3(0.032f, 0.09f, 0.04f), -14f);   // grip
        TriggerGuard(b, 0.04f);
        Bar(b, DarkSteel, -0.36f, -0.1f, 0.045f, 0.012f, 0.01f);      // stock struts
        Bar(b, DarkSteel, -0.36f, -0.1f, 0.0f, 0.012f, 0.01f);
        Bar(b, Black, -0.38f, -0.35f, 0.02f, 0.085f, 0.04f);          // butt plate
    }

    // Flat-top carbine: a rail along the top, a ribbed handguard, the triangular front sight, a slightly
    // curved magazine, a buffer tube and a collapsible stock.
    private static void M4(MeshBuilder b)
    {
        Bar(b, Black, -0.08f, 0.17f, 0.03f, 0.07f, 0.046f);           // receiver
        Bar(b, Black, -0.07f, 0.16f, 0.073f, 0.016f, 0.028f);         // top rail
        for (int k = 0; k < 8; k++) Bar(b, DarkSteel, -0.06f + k * 0.028f, -0.048f + k * 0.028f, 0.084f, 0.008f, 0.03f);
        Bar(b, Polymer, 0.17f, 0.42f, 0.03f, 0.058f, 0.052f);         // handguard
        for (int k = 0; k < 5; k++) Bar(b, Black, 0.19f + k * 0.045f, 0.205f + k * 0.045f, 0.03f, 0.062f, 0.056f);
        Bar(b, DarkSteel, 0.42f, 0.6f, 0.035f, 0.02f, 0.02f);         // barrel
        Bar(b, Black, 0.6f, 0.64f, 0.035f, 0.028f, 0.028f);           // flash hider
        Tilted(b, Black, new Vector3(0, 0.085f, 0.39f), new Vector3(0.012f, 0.07f, 0.02f), 0f); // front sight
        Magazine(b, new Vector3(0, -0.05f, 0.08f), 3, 0.055f, 0.05f, 8f, DarkSteel);
        Tilted(b, Black, new Vector3(0, -0.05f, -0.01f), new Vector3(0.03f, 0.09f, 0.038f), -18f); // grip
        TriggerGuard(b, 0.035f);
        Bar(b, DarkSteel, -0.3f, -0.08f, 0.04f, 0.03f, 0.03f);        // buffer tube
        Bar(b, Polymer, -0.42f, -0.26f, 0.02f, 0.06f, 0.042f);        // stock
        Tilted(b, Polymer, new Vector3(0, -0.03f, -0.4f), new Vector3(0.042f, 0.07f, 0.05f), 0f);
    }

    // Steel and orange wood: a gas tube over a wooden handguard, a tall front sight, the banana magazine
    // curving forward and a wooden stock dropping away behind.
    private static void Ak47(MeshBuilder b)
    {
        Bar(b, Steel, -0.09f, 0.17f, 0.03f, 0.07f, 0.048f);           // receiver
        Bar(b, Steel, -0.08f, 0.12f, 0.068f, 0.012f, 0.04f);          // dust cover
        Bar(b, Steel, 0.15f, 0.38f, 0.076f, 0.022f, 0.024f);          // gas tube
        Bar(b, Wood, 0.15f, 0.24f, 0.076f, 0.026f, 0.03f);            // upper handguard
        Bar(b, Wood, 0.17f, 0.38f, 0.022f, 0.06f, 0.055f);            // lower handguard
        Bar(b, DarkSteel, 0.38f, 0.6f, 0.035f, 0.02f, 0.02f);         // barrel
        Bar(b, DarkSteel, 0.53f, 0.55f, 0.07f, 0.06f, 0.012f);        // front sight post
        Bar(b, DarkSteel, 0.6f, 0.62f, 0.035f, 0.028f, 0.028f);       // muzzle nut
        Magazine(b, new Vector3(0, -0.035f, 0.08f), 5, 0.04f, 0.055f, 11f, DarkSteel);
        Tilted(b, DarkWood, new Vector3(0, -0.05f, -0.01f), new Vector3(0.032f, 0.09f, 0.04f), -18f); // grip
        TriggerGuard(b, 0.035f);
        Tilted(b, Wood, new Vector3(0, -0.005f, -0.2f), new Vector3(0.042f, 0.06f, 0.22f), 10f);  // stock neck
        Tilted(b, Wood, new Vector3(0, -0.045f, -0.36f), new Vector3(0.046f, 0.11f, 0.14f), 10f); // butt
    }

    // Bolt action: a very long thin barrel with a brake, a big scope with its bells on two mounts, a bolt
    // handle out to the right, a heavy stock and a folded bipod.
    private static void Sniper(MeshBuilder b)
    {
        Bar(b, Polymer, -0.1f, 0.2f, 0.02f, 0.07f, 0.05f);            // receiver and action
        Bar(b, Polymer, 0.2f, 0.5f, 0.005f, 0.045f, 0.05f);           // fore-end
        Bar(b, DarkSteel, 0.2f, 0.95f, 0.035f, 0.02f, 0.02f);         // barrel
        Bar(b, DarkSteel, 0.93f, 0.99f, 0.035f, 0.032f, 0.032f);      // muzzle brake
        Bar(b, Black, -0.05f, 0.19f, 0.11f, 0.036f, 0.036f);          // scope tube
        Bar(b, Black, 0.16f, 0.25f, 0.11f, 0.058f, 0.058f);           // objective bell
        Bar(b, Black, -0.11f, -0.05f, 0.11f, 0.048f, 0.048f);         // eyepiece
        Bar(b, Black, 0.03f, 0.06f, 0.11f, 0.05f, 0.02f);             // turret
        Bar(b, DarkSteel, -0.02f, 0.0f, 0.075f, 0.035f, 0.03f);       // mounts
        Bar(b, DarkSteel, 0.13f, 0.15f, 0.075f, 0.035f, 0.03f);
        b.Box(new Vector3(0.04f, 0.03f, -0.05f), new Vector3(0.05f, 0.012f, 0.012f), DarkSteel); // bolt handle
        b.Box(new Vector3(0.068f, 0.03f, -0.05f), new Vector3(0.018f, 0.018f, 0.018f), DarkSteel);
        Tilted(b, Polymer, new Vector3(0, -0.05f, -0.01f), new Vector3(0.032f, 0.09f, 0.04f), -20f); // grip
        TriggerGuard(b, 0.035f);
        Bar(b, Polymer, -0.5f, -0.1f, -0.01f, 0.06f, 0.046f);         // stock
        Tilted(b, Polymer, new Vector3(0, -0.06f, -0.42f), new Vector3(0.046f, 0.08f, 0.16f), 0f); // butt
        Bar(b, Polymer, -0.38f, -0.2f, 0.035f, 0.03f, 0.04f);         // cheek rest
        Tilted(b, DarkSteel, new Vector3(0.015f, -0.02f, 0.62f), new Vector3(0.01f, 0.01f, 0.2f), -4f); // bipod, folded
        Tilted(b, DarkSteel, new Vector3(-0.015f, -0.02f, 0.62f), new Vector3(0.01f, 0.01f, 0.2f), -4f);
    }

    /// <summary>A box along the barrel from z0 to z1, centred at height y.</summary>
    private static void Bar(MeshBuilder b, Color c, float z0, float z1, float y, float height, float width) =>
        b.Box(new Vector3(0f, y, (z0 + z1) * 0.5f), new Vector3(width, height, z1 - z0), c);

    /// <summary>A box tipped about the x axis by <paramref name="pitch"/> degrees (positive: its front end up).</summary>
    private static void Tilted(MeshBuilder b, Color c, Vector3 centre, Vector3 size, float pitch)
    {
        b.Transform = Matrix4x4.CreateRotationX(-pitch * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        b.Box(Vector3.Zero, size, c);
        b.Transform = Matrix4x4.Identity;
    }

    /// <summary>A magazine of a few segments hanging from <paramref name="top"/>, each turned further forward than the last (a curve).</summary>
    private static void Magazine(MeshBuilder b, Vector3 top, int segments, float segment, float depth, float bend, Color c)
    {
        Vector3 at = top;
        for (int k = 0; k < segments; k++)
        {
            float pitch = bend * (k + 0.5f); // its long axis leans forward as it goes down
            var down = new Vector3(0f, -MathF.Cos(pitch * MathF.PI / 180f), MathF.Sin(pitch * MathF.PI / 180f));
            Tilted(b, c, at + down * (segment * 0.5f), new Vector3(0.022f, segment * 1.08f, depth), pitch);
            at += down * segment;
        }
    }

    private static void TriggerGuard(MeshBuilder b, float z)
    {
        Bar(b, DarkSteel, z + 0.005f, z + 0.06f, -0.03f, 0.008f, 0.012f);
        Bar(b, DarkSteel, z + 0.055f, z + 0.063f, -0.015f, 0.03f, 0.012f);
    }
}
