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
    /// <summary>A second light without shadows (a studio's rim light from behind); black for none.</summary>
    public Vector3 RimDirection = -Vector3.UnitY;
    public Color RimColor = Color.Black;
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

    /// <summary>How much of the sky the clouds cover, 0 (clear) to 1 (overcast: no sun disc shows).</summary>
    public float CloudCover = 0.3f;
    /// <summary>Colour of the clouds where the sun lights them; their shaded undersides lean to the fog colour.</summary>
    public Color CloudColor = Color.FromHex(0xf4f1ea);
    /// <summary>Angular radius of the sun's (or the moon's) disc in the sky, degrees; 0 for none.</summary>
    public float SunDiscDegrees = 2.2f;

    /// <summary>Shadows, sky openness and lamp pools baked over the ground, put into the still geometry's colours when it is merged (null: none).</summary>
    public GroundLight? GroundLight;
    /// <summary>Colour and strength of the lamp light in <see cref="GroundLight"/>.</summary>
    public Color LampColor = Color.FromHex(0xffc878);
    public float LampIntensity = 2.6f;

    public SceneEnvironment Clone() => (SceneEnvironment)MemberwiseClone();
}
