using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using Camera = Outbreak.Engine.Rendering.Camera;
using EngineColor = Outbreak.Engine.Mathx.Color;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// Particles as camera-facing quads in one immediate-mode batch (glowing ones added, not
/// blended), each showing a soft round dot so smoke, fire and flashes read as puffs rather than
/// tiles. World texts are drawn with the bars over heads (<see cref="Ui.WorldOverlay"/>).
/// </summary>
internal sealed class EffectsDrawer : IDisposable
{
    private const int Quads = 0x0007;
    private const int DotSize = 32;
    private Texture2D _dot;

    public void DrawParticles(RenderWorld world, Camera camera, SceneEnvironment env)
    {
        if (world.ParticleSystems.Count == 0) return;
        Vector3 right = camera.Node.Right, up = camera.Node.Up, eye = camera.Node.Position;
        if (_dot.Id == 0) _dot = MakeDot();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        for (int pass = 0; pass < 2; pass++)
        {
            bool glow = pass == 1;
            if (glow) Raylib.BeginBlendMode(BlendMode.Additive);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(Quads);
            IReadOnlyList<ParticleSystem> systems = world.ParticleSystems;
            for (int i = 0; i < systems.Count; i++) // (a foreach over the interface would box its enumerator every frame)
            {
                ParticleSystem ps = systems[i];
                if (ps.Effect.Glow != glow || !ps.Object.ActiveInHierarchy) continue;
                foreach (ref readonly Particle p in ps.Live)
                {
                    float size = ps.SizeOf(p) * 0.5f;
                    EngineColor c = ps.ColorOf(p);
                    float fog = env.FogAt(Vector3.Distance(p.Position, eye));
                    if (glow) c = c * (1f - fog);
                    else c = EngineColor.Lerp(c, env.FogColor.WithAlpha(c.A), fog);
                    Rlgl.Color4ub(RaylibConvert.ToByte(c.R), RaylibConvert.ToByte(c.G), RaylibConvert.ToByte(c.B), RaylibConvert.ToByte(c.A));
                    Vector3 a = p.Position - right * size - up * size, b = p.Position - right * size + up * size;
                    Vector3 d = p.Position + right * size + up * size, e = p.Position + right * size - up * size;
                    Rlgl.TexCoord2f(0f, 1f); Rlgl.Vertex3f(a.X, a.Y, a.Z);
                    Rlgl.TexCoord2f(0f, 0f); Rlgl.Vertex3f(b.X, b.Y, b.Z);
                    Rlgl.TexCoord2f(1f, 0f); Rlgl.Vertex3f(d.X, d.Y, d.Z);
                    Rlgl.TexCoord2f(1f, 1f); Rlgl.Vertex3f(e.X, e.Y, e.Z);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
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

    /// <summary>A white dot, opaque in the middle and fading to nothing at its rim (white there too, so no dark fringe).</summary>
    private static Texture2D MakeDot()
    {
        Image img = Raylib.GenImageColor(DotSize, DotSize, new Color(255, 255, 255, 0));
        float r = DotSize * 0.5f;
        for (int y = 0; y < DotSize; y++)
            for (int x = 0; x < DotSize; x++)
            {
                float dx = (x + 0.5f - r) / r, dy = (y + 0.5f - r) / r;
                float t = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                float a = MathF.Min(1f, t * 1.8f); // a firm core with a soft edge
                Raylib.ImageDrawPixel(ref img, x, y, new Color(255, 255, 255, (int)(a * a * (3f - 2f * a) * 255f)));
            }
        Texture2D tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        return tex;
    }

    public void Dispose()
    {
        if (_dot.Id != 0) Raylib.UnloadTexture(_dot);
        _dot = default;
    }
}
