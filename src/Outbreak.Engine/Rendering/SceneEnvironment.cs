using System.Numerics;
using Outbreak.Engine.Mathx;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// A scene's light and air: one sun, ambient light, distance fog and the sky. Each scene builder
/// sets its own through <see cref="RenderWorld.Environment"/>; the defaults are a mild grey day.
/// </summary>
public sealed class SceneEnvironment
{
    /// <summary>The direction the sunlight travels (pointing from the sun down into the world).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(0.45f, -1f, 0.3f));
    public Color SunColor = Color.FromHex(0xfff1d6);
    public float SunIntensity = 0.85f;
    /// <summary>Ambient light from above; faces pointing down get <see cref="GroundAmbient"/>.</summary>
    public Color SkyAmbient = Color.FromHex(0x8da2b8);
    public Color GroundAmbient = Color.FromHex(0x5a5148);
    public Color FogColor = Color.FromHex(0xa9b7c2);
    /// <summary>Fog starts at this distance from the camera and hides everything past <see cref="FogEnd"/>.</summary>
    public float FogStart = 25f;
    public float FogEnd = 120f;
    /// <summary>How much of the fog lies over a point this far from the camera, 0 to 1, rising straight from <see cref="FogStart"/> to <see cref="FogEnd"/>.</summary>
    public float FogAt(float distance) => Math.Clamp((distance - FogStart) / MathF.Max(FogEnd - FogStart, 0.001f), 0f, 1f);

    /// <summary>Sky at the top of the screen; it fades into the fog colour at the horizon.</summary>
    public Color SkyColor = Color.FromHex(0x7f9fbf);

    public SceneEnvironment Clone() => (SceneEnvironment)MemberwiseClone();
}
