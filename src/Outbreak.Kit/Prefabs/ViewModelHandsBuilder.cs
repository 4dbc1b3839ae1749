using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;
using Outbreak.Kit.Weapons;

namespace Outbreak.Kit.Prefabs;

/// <summary>
/// Low-poly first-person hands for a view model, boxes like the cast's limbs: the trigger hand on
/// the grip with its forearm reaching back out of view, and for two-handed weapons an off hand on
/// the foregrip (its own object, so reloads and throws can move it) carrying a spare magazine that
/// shows only while it reloads. Built from the gun's grip points, so any gun model is held.
/// </summary>
public static class ViewModelHandsBuilder
{
    private static readonly Color MagazineColor = Color.FromHex(0x2b2e33);
    private static readonly Mesh GrenadeMesh = Meshes.Sphere(0.03f, Color.FromHex(0x4f5a32), 8, 5);

    /// <summary>Where the trigger arm's elbow and the off arm's shoulder side lie, out of view, in model space.</summary>
    private static readonly Vector3 TriggerElbow = new(0.17f, -0.34f, -0.56f);
    private static readonly Vector3 OffElbow = new(-0.32f, -0.36f, -0.32f);

    public static void Build(WeaponUnit unit, SceneObject model, GunGrips grips, Color sleeve, Color skin)
    {
        var b = new MeshBuilder();
        b.Box(new Vector3(0.004f, -0.05f, -0.004f), new Vector3(0.046f, 0.07f, 0.075f), skin);    // fist round the grip
        b.Box(new Vector3(-0.018f, -0.015f, 0.028f), new Vector3(0.012f, 0.018f, 0.045f), skin);  // finger on the trigger
        Limb(b, new Vector3(0.01f, -0.07f, -0.035f), new Vector3(0.035f, -0.1f, -0.1f), 0.044f, skin);  // wrist
        Limb(b, new Vector3(0.03f, -0.09f, -0.09f), TriggerElbow, 0.07f, sleeve);
        SceneObject hand = model.Scene.CreateObject(unit.weaponName + " Hand", model.Node);
        hand.Layer = model.Layer;
        hand.AddComponent<MeshRenderer>(r => r.Mesh = b.Build(unit.weaponName + " hand"));
        if (!grips.TwoHanded) return;

        SceneObject off = model.Scene.CreateObject(unit.weaponName + " Off Hand", model.Node);
        off.Layer = model.Layer;
        off.Node.LocalPosition = grips.Foregrip;
        var o = new MeshBuilder();
        o.Box(new Vector3(-0.012f, -0.012f, 0f), new Vector3(0.05f, 0.05f, 0.085f), skin);  // palm under the gun
        o.Box(new Vector3(0.024f, 0.004f, 0f), new Vector3(0.016f, 0.045f, 0.075f), skin);  // fingers round its far side
        Limb(o, new Vector3(-0.02f, -0.03f, -0.03f), OffElbow - grips.Foregrip, 0.075f, sleeve);
        off.AddComponent<MeshRenderer>(r => r.Mesh = o.Build(unit.weaponName + " off hand"));

        SceneObject mag = model.Scene.CreateObject(unit.weaponName + " Spare Magazine", off.Node);
        mag.Layer = model.Layer;
        mag.Node.LocalPosition = new Vector3(0f, 0.04f, 0.01f);
        mag.AddComponent<MeshRenderer>(r => r.Mesh = Meshes.Box(new Vector3(0.026f, 0.1f, 0.05f), MagazineColor));
        mag.SetActive(false);

        SceneObject grenade = model.Scene.CreateObject(unit.weaponName + " Grenade In Hand", off.Node);
        grenade.Layer = model.Layer;
        grenade.Node.LocalPosition = new Vector3(0f, 0.035f, 0.02f);
        grenade.AddComponent<MeshRenderer>(r => r.Mesh = GrenadeMesh);
        grenade.SetActive(false);
        unit.AddComponent<ViewModelHands>(h =>
        {
            h.offHand = off.Node;
            h.foregrip = grips.Foregrip;
            h.magazineWell = grips.Magazine + new Vector3(0f, -0.05f, 0f);
            h.magazine = mag;
            h.grenade = grenade;
        });
    }

    /// <summary>A box of the given thickness from one point to another.</summary>
    private static void Limb(MeshBuilder b, Vector3 from, Vector3 to, float thickness, Color color)
    {
        Vector3 d = to - from;
        float length = d.Length();
        if (length < 1e-4f) return;
        Vector3 z = d / length;
        Vector3 x = Vector3.Cross(Vector3.UnitY, z);
        x = x.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(x);
        Vector3 y = Vector3.Cross(z, x);
        Vector3 mid = (from + to) * 0.5f;
        Matrix4x4 saved = b.Transform;
        b.Transform = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, mid.X, mid.Y, mid.Z, 1f) * saved;
        b.Box(Vector3.Zero, new Vector3(thickness, thickness, length), color);
        b.Transform = saved;
    }
}
