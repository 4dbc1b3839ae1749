using System.Numerics;
using Outbreak.Engine.Mathx;
using Outbreak.Engine.Rendering;
using Outbreak.Engine.Scenes;

namespace Outbreak.Kit.Weapons;

/// <summary>
/// What each kind of kit effect looks like, built from the engine's particles and meshes so any
/// renderer shows it: a flesh hit throws a few drops, a surface hit a spark and grit, an explosion
/// a fireball and smoke, a muzzle a flash. Bullet marks are dark flat patches kept by
/// <see cref="BulletMarks"/>. The looks are shared: an effect only holds its own particles.
/// </summary>
public static class KitEffectLooks
{
    public static readonly ParticleEffect FleshDrops = new()
    {
        Name = "flesh", Burst = 8, LifeMin = 0.2f, LifeMax = 0.45f, SpeedMin = 1f, SpeedMax = 3f, Spread = 40f,
        Gravity = 9.81f, Drag = 2f, SizeStart = 0.07f, SizeEnd = 0.03f,
        ColorStart = Color.FromHex(0x8e0b0b), ColorEnd = Color.FromHex(0x420404, 0f),
    };

    public static readonly ParticleEffect Spark = new()
    {
        Name = "spark", Burst = 9, LifeMin = 0.08f, LifeMax = 0.25f, SpeedMin = 3f, SpeedMax = 8f, Spread = 55f,
        Gravity = 9.81f, Drag = 2f, SizeStart = 0.09f, SizeEnd = 0.02f, Glow = true,
        ColorStart = Color.FromHex(0xffe9a0), ColorEnd = Color.FromHex(0xff7418, 0f),
    };

    /// <summary>The brief glint at the point a bullet strikes.</summary>
    public static readonly ParticleEffect Glint = new()
    {
        Name = "glint", Burst = 1, LifeMin = 0.05f, LifeMax = 0.07f, SpeedMin = 0f, SpeedMax = 0f,
        Gravity = 0f, Drag = 0f, SizeStart = 0.3f, SizeEnd = 0.1f, Glow = true,
        ColorStart = Color.FromHex(0xfff2c4, 0.9f), ColorEnd = Color.FromHex(0xffa040, 0f),
    };

    public static readonly ParticleEffect Grit = new()
    {
        Name = "grit", Burst = 5, LifeMin = 0.15f, LifeMax = 0.3f, SpeedMin = 0.6f, SpeedMax = 1.8f, Spread = 35f,
        Gravity = 3f, Drag = 3f, SizeStart = 0.05f, SizeEnd = 0.12f,
        ColorStart = Color.FromHex(0x8a8070, 0.8f), ColorEnd = Color.FromHex(0x8a8070, 0f),
    };

    // Glowing particles add up to white against a bright sky, so the fireball itself is blended
    // colour, with only a small hot core that glows.
    public static readonly ParticleEffect Fireball = new()
    {
        Name = "fireball", Burst = 28, LifeMin = 0.3f, LifeMax = 0.8f, SpeedMin = 3f, SpeedMax = 10f, Spread = 180f,
        Gravity = -2f, Drag = 3.5f, SizeStart = 1f, SizeEnd = 2.1f, SpawnRadius = 0.5f,
        ColorStart = Color.FromHex(0xffb040), ColorEnd = Color.FromHex(0x6a1c08, 0f),
    };

    public static readonly ParticleEffect BlastCore = new()
    {
        Name = "blast core", Burst = 6, LifeMin = 0.1f, LifeMax = 0.25f, SpeedMin = 0.5f, SpeedMax = 2.5f, Spread = 180f,
        Gravity = 0f, Drag = 2f, SizeStart = 0.9f, SizeEnd = 1.4f, Glow = true, SpawnRadius = 0.3f,
        ColorStart = Color.FromHex(0xffe8a8, 0.45f), ColorEnd = Color.FromHex(0xff8030, 0f),
    };

    public static readonly ParticleEffect Smoke = new()
    {
        Name = "smoke", Burst = 20, LifeMin = 1.2f, LifeMax = 2.4f, SpeedMin = 0.8f, SpeedMax = 3.5f, Spread = 70f,
        Gravity = -0.9f, Drag = 1.4f, SizeStart = 1f, SizeEnd = 2.6f, SpawnRadius = 0.6f,
        ColorStart = Color.FromHex(0x3a3531, 0.7f), ColorEnd = Color.FromHex(0x57514c, 0f),
    };

    public static readonly ParticleEffect Muzzle = ParticleEffect.MuzzleFlash();

    /// <summary>
    /// A bullet hole 1 m across (the mark's node scales it to the hole's size) in a ring of soot
    /// twice as wide, so a hole still reads from across a yard; lying in the
    /// node's XY plane and facing its forward axis, which points out of the surface.
    /// </summary>
    public static readonly Mesh MarkMesh = BuildMark();

    /// <summary>Gives a freshly placed effect what it shows; bullet marks are left to <see cref="BulletMarks"/>.</summary>
    public static void Dress(SceneObject o, KitEffectKind kind)
    {
        switch (kind)
        {
            case KitEffectKind.FleshImpact: Burst(o, FleshDrops); break;
            case KitEffectKind.SurfaceImpact: Burst(o, Glint); Burst(o, Spark); Burst(o, Grit); break;
            case KitEffectKind.Explosion:
                // A barrel's blast is placed at its base: the fireball blooms from its middle, and up.
                o.Node.Position += new Vector3(0f, 0.5f, 0f);
                o.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
                Burst(o, BlastCore);
                Burst(o, Fireball);
                Burst(o, Smoke);
                break;
            case KitEffectKind.MuzzleFlash: Burst(o, Muzzle); break;
        }
    }

    private static void Burst(SceneObject o, ParticleEffect effect) =>
        o.AddComponent<ParticleSystem>(p => { p.Effect = effect; p.Capacity = effect.Burst; p.LooksOnly = true; });

    private static Mesh BuildMark()
    {
        var b = new MeshBuilder();
        Color hole = Color.FromHex(0x0d0b0a), soot = Color.FromHex(0x35302b);
        const int Sides = 7;
        // Slightly uneven corners so a wall of marks does not look stamped.
        float[] ring = { 1.05f, 0.85f, 1f, 0.8f, 1.05f, 0.9f, 0.95f };
        for (int i = 0; i < Sides; i++)
        {
            float a0 = i * MathF.Tau / Sides, a1 = (i + 1) * MathF.Tau / Sides;
            Vector3 o0 = new(MathF.Cos(a0) * ring[i], MathF.Sin(a0) * ring[i], 0f);
            Vector3 o1 = new(MathF.Cos(a1) * ring[(i + 1) % Sides], MathF.Sin(a1) * ring[(i + 1) % Sides], 0f);
            Vector3 i0 = o0 * 0.5f, i1 = o1 * 0.5f;
            // Wound to face +z, the surface normal.
            b.Quad(o0, o1, i1, i0, soot);
            b.Triangle(Vector3.Zero, i0, i1, hole);
        }
        return b.Build("bullet mark");
    }
}
