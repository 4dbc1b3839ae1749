using System.Numerics;
using Outbreak.Engine.Rendering;
using Raylib_cs;
using EngineColor = Outbreak.Engine.Mathx.Color;
using Mesh = Outbreak.Engine.Rendering.Mesh;

namespace Outbreak.Engine.Desktop.Rendering;

/// <summary>
/// A soft dark patch on the ground under every drawn body and every moving renderer that asks for
/// one, so nothing seems to float: one disc mesh, dark in the middle and fading to nothing at its
/// rim, drawn for all of them in one instanced, blended call after the opaque world (it writes no
/// depth). It lies on the still surface below (from the baked ground light's heights) so it stays
/// on the ground under a jump.
/// </summary>
internal sealed class ContactShadows
{
    /// <summary>How dark the middle of a shadow is (its alpha).</summary>
    private const float Darkness = 0.6f;
    private const float Lift = 0.025f; // over the ground, clear of its depth

    private readonly Mesh _disc = Disc(8);
    private readonly InstanceBatches _batch = new();

    public void Draw(RenderWorld world, long frame, Frustum frustum, LitShader.Program program, MeshCache meshes, Matrix4x4 viewProj, Vector3 eye, SceneEnvironment env, ref RenderStats stats)
    {
        _batch.Clear();
        GroundLight? ground = env.GroundLight;
        IReadOnlyList<Rig> rigs = world.Rigs;
        for (int i = 0; i < rigs.Count; i++)
        {
            Rig rig = rigs[i];
            if (rig.RenderFrame != frame || rig.RenderVerdict == SceneRenderer.RigHidden) continue;
            (Vector3 centre, float radius) = rig.WorldBounds();
            Add(ground, centre, Math.Clamp(radius * 0.22f, 0.3f, 0.6f), frustum);
        }
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.ContactShadow <= 0f || r.IsStatic || !r.Object.ActiveInHierarchy) continue;
            Add(ground, r.Node.Position, r.ContactShadow, frustum);
        }
        IReadOnlyList<InstanceBatches.Batch> batches = _batch.Batches;
        if (batches.Count == 0 || batches[0].Count == 0) return;
        program.Begin(viewProj, eye, env);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        GpuMesh gpu = meshes.Get(_disc);
        gpu.DrawInstanced(batches[0].Data, batches[0].Count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        stats.DrawCalls++;
        stats.Instances += batches[0].Count;
        stats.Triangles += (long)gpu.TriangleCount * batches[0].Count;
    }

    private void Add(GroundLight? ground, Vector3 at, float radius, in Frustum frustum)
    {
        float y = (ground?.GroundBelow(at) ?? at.Y) + Lift;
        if (at.Y - y > 4f) return; // high in the air: no shadow to speak of
        var foot = new Vector3(at.X, y, at.Z);
        if (!frustum.Intersects(foot, radius)) return;
        _batch.Add(_disc, Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(foot), EngineColor.White);
    }

    /// <summary>A flat disc of unit radius facing up, a fan from its dark middle to its clear rim (few triangles: there is one under every body of a horde).</summary>
    private static Mesh Disc(int sides)
    {
        var positions = new Vector3[sides + 1];
        var colors = new EngineColor[positions.Length];
        var normals = new Vector3[positions.Length];
        colors[0] = new EngineColor(0f, 0f, 0f, Darkness);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            positions[1 + i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            colors[1 + i] = new EngineColor(0f, 0f, 0f, 0f);
        }
        Array.Fill(normals, Vector3.UnitY);
        var indices = new int[sides * 3];
        for (int i = 0; i < sides; i++)
        {
            indices[i * 3] = 0;
            indices[i * 3 + 1] = 1 + (i + 1) % sides;
            indices[i * 3 + 2] = 1 + i;
        }
        return new Mesh("contact shadow", positions, normals, colors, indices);
    }
}
