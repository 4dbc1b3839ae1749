using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads in one immediate-mode batch (glowing ones added, not
/// blended). World texts are drawn with the bars over heads (<see cref="Ui.WorldOverlay"/>).
/// </summary>
internal sealed class EffectsDrawer
{
    private const int Quads = 0x0007;

    public void DrawParticles(RenderWorld world, Camera camera, SceneEnvironment env)
    {
        if (world.ParticleSystems.Count == 0) return;
        Vector3 right = camera.Node.Right, up = camera.Node.Up, eye = camera.Node.Position;
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            bool glow = pass == 1;
            if (glow) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.Begin(Quads);
            foreach (ParticleSystem ps in world.ParticleSystems)
            {
                if (ps.Effect.Glow != glow || !ps.Object.ActiveInHierarchy) continue;
                foreach (ref readonly Particle p in ps.Live)
                {
                    float size = ps.SizeOf(p) * 0.5f;
                    EngineColor c = ps.ColorOf(p);
                    float fog = Fog(Vector3.Distance(p.Position, eye), env);
                    if (glow) c = c * (1f - fog);
                    else c = EngineColor.Lerp(c, env.FogColor.WithAlpha(c.A), fog);
                    Rlgl.Color4ub(RaylibConvert.ToByte(c.R), RaylibConvert.ToByte(c.G), RaylibConvert.ToByte(c.B), RaylibConvert.ToByte(c.A));
                    Vector3 a = p.Position - right * size - up * size, b = p.Position - right * size + up * size;
                    Vector3 d = p.Position + right * size + up * size, e = p.Position + right * size - up * size;
                    Rlgl.Vertex3f(a.X, a.Y, a.Z);
                    Rlgl.Vertex3f(b.X, b.Y, b.Z);
                    Rlgl.Vertex3f(d.X, d.Y, d.Z);
                    Rlgl.Vertex3f(e.X, e.Y, e.Z);
                }
            }
            Rlgl.End();
            if (glow)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.EndBlendMode();
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static float Fog(float distance, SceneEnvironment env) =>
        Math.Clamp((distance - env.FogStart) / MathF.Max(env.FogEnd - env.FogStart, 0.001f), 0f, 1f);
}
