using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads in one immediate-mode batch (glowing ones added, not
/// blended), and world texts projected to the screen with an outline so they read on any ground.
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

    public void DrawTexts(RenderWorld world, Matrix4x4 viewProj, float focal, int width, int height, SceneEnvironment env)
    {
        if (world.Texts.Count == 0) return;
        // The game's own font once the interface has loaded it, so popups read like the rest of the UI.
        Font font = Ui.UiFont.Loaded ?? Raylib.GetFontDefault();
        float spacing = Ui.UiFont.Loaded is null ? 0.1f : 0.02f;
        foreach (WorldText t in world.Texts)
        {
            if (t.Text.Length == 0 || !t.Object.ActiveInHierarchy) continue;
            Vector4 clip = Vector4.Transform(new Vector4(t.Node.Position, 1f), viewProj);
            if (clip.W <= 0.1f) continue;
            float x = (clip.X / clip.W * 0.5f + 0.5f) * width;
            float y = (0.5f - clip.Y / clip.W * 0.5f) * height;
            float px = Math.Clamp(t.Size * focal * height * 0.5f / clip.W, t.MinPixelHeight, 120f);
            float alpha = t.Opacity * (1f - Fog(clip.W, env) * 0.7f);
            Vector2 size = Raylib.MeasureTextEx(font, t.Text, px, px * spacing);
            var at = new Vector2(x - size.X * 0.5f, y - size.Y * 0.5f);
            Raylib_cs.Color outline = new EngineColor(0.05f, 0.05f, 0.05f, alpha * 0.85f).ToRaylib();
            float o = MathF.Max(1f, px * 0.07f);
            for (int dx = -1; dx <= 1; dx++)
                for (int dy = -1; dy <= 1; dy++)
                    if (dx != 0 || dy != 0) Raylib.DrawTextEx(font, t.Text, at + new Vector2(dx * o, dy * o), px, px * spacing, outline);
            Raylib.DrawTextEx(font, t.Text, at, px, px * spacing, t.Color.WithAlpha(t.Color.A * alpha).ToRaylib());
        }
    }

    private static float Fog(float distance, SceneEnvironment env) =>
        Math.Clamp((distance - env.FogStart) / MathF.Max(env.FogEnd - env.FogStart, 0.001f), 0f, 1f);
}
