using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// The look and motion of one kind of particle burst. Particles fly out in a cone around the
/// emitter's forward axis, slow down with drag, fall with gravity, and grow or shrink and fade
/// over their life. The presets below are the game's effects.
/// </summary>
public sealed class ParticleEffect
{
    public string Name = "effect";
    public int Burst = 12;
    /// <summary>Particles per second while the system plays (0 for a single burst).</summary>
    public float Rate;
    /// <summary>How long a continuous system emits, in seconds.</summary>
    public float Duration;
    public float LifeMin = 0.3f, LifeMax = 0.6f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Half-angle of the emission cone in degrees (180 throws in every direction).</summary>
    public float Spread = 30f;
    public float Gravity = 9.81f;
    public float Drag = 1f;
    public float SizeStart = 0.1f, SizeEnd = 0.05f;
    public Color ColorStart = Color.White, ColorEnd = Color.White.WithAlpha(0f);
    /// <summary>Light-emitting (flash, fire): drawn additively and not shaded.</summary>
    public bool Glow;
    /// <summary>Random offset of the spawn point, in metres.</summary>
    public float SpawnRadius;

    public float MaxLife => LifeMax;

    /// <summary>A short spray of dark red drops that fall and fade (a hit on a body).</summary>
    public static ParticleEffect Splatter() => new()
    {
        Name = "splatter", Burst = 18, LifeMin = 0.35f, LifeMax = 0.7f, SpeedMin = 1.5f, SpeedMax = 4.5f, Spread = 55f,
        Gravity = 9.81f, Drag = 1.5f, SizeStart = 0.09f, SizeEnd = 0.04f,
        ColorStart = Color.FromHex(0x9c0d0d), ColorEnd = Color.FromHex(0x4a0505, 0f),
    };

    public static ParticleEffect MuzzleFlash() => new()
    {
        Name = "muzzle", Burst = 6, LifeMin = 0.04f, LifeMax = 0.08f, SpeedMin = 2f, SpeedMax = 6f, Spread = 12f,
        Gravity = 0f, Drag = 0f, SizeStart = 0.16f, SizeEnd = 0.05f, Glow = true,
        ColorStart = Color.FromHex(0xfff3b0), ColorEnd = Color.FromHex(0xff8a1e, 0f),
    };

    public static ParticleEffect Explosion() => new()
    {
        Name = "explosion", Burst = 60, LifeMin = 0.4f, LifeMax = 1.1f, SpeedMin = 3f, SpeedMax = 11f, Spread = 180f,
        Gravity = -1.5f, Drag = 3f, SizeStart = 0.7f, SizeEnd = 1.4f, Glow = true, SpawnRadius = 0.4f,
        ColorStart = Color.FromHex(0xffd27a), ColorEnd = Color.FromHex(0x3a3430, 0f),
    };

    public static ParticleEffect Dust() => new()
    {
        Name = "dust", Burst = 10, LifeMin = 0.6f, LifeMax = 1.2f, SpeedMin = 0.3f, SpeedMax = 1.2f, Spread = 70f,
        Gravity = -0.2f, Drag = 2f, SizeStart = 0.2f, SizeEnd = 0.5f, SpawnRadius = 0.2f,
        ColorStart = Color.FromHex(0xb5a58c, 0.7f), ColorEnd = Color.FromHex(0xb5a58c, 0f),
    };

    internal Vector3 RandomDirection(Rng rng, Vector3 forward)
    {
        float cosMax = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathUtil.Deg2Rad);
        float z = cosMax + (1f - cosMax) * rng.Value;   // uniform over the cone's cap
        float phi = rng.Value * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        Quaternion toWorld = Euler.LookRotation(forward.LengthSquared() > 1e-8f ? forward : Vector3.UnitY);
        return Vector3.Transform(local, toWorld);
    }
}
